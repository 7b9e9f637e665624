using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Screens.Race;
using Freewheel.Shell;

namespace Freewheel.Screens.Lobby;

/// <summary>
/// The screens the level flow opens around a load: the lobby after a track's load; after a revive the fail screen
/// goes and the HUD shows the race's place, restart button and speedometer.
/// </summary>
public sealed class LobbyRaceScreens : Component, IRaceScreens
{
    private static Menu? Menu => KesEngine.Get<Menu>();

    public void ShowLobby()
    {
        var lobby = Menu?.GetController<LobbyController>();
        if (lobby is null)
        {
            A.Warning("No lobby to open after the load.", nameof(LobbyRaceScreens));
            return;
        }
        lobby.Show();
    }

    public void ShowRaceAfterRevive()
    {
        Menu?.GetController<FailController>()?.Hide();
        Menu?.GetController<InGameController>()?.HideAllElements().ShowPlace(true).ShowRestartButton(true).ShowSpeedometer(true).Show();
    }
}
