using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.Content;

/// <summary>
/// The race screens until the lobby and the HUD exist: where the lobby would open, the loading screen goes and the
/// race starts at once through the play gate; after a revive the race simply goes on.
/// </summary>
public sealed class PlayAtOnceRaceScreens : Component, IRaceScreens
{
    public IPlayController? PlayController;

    public void ShowLobby()
    {
        KesEngine.Get<Menu>()?.GetController<LoadingController>()?.Hide();
        if (PlayController is not null && !PlayController.TryPlay())
            A.Warning("The selected bicycle cannot race; the race does not start.", nameof(PlayAtOnceRaceScreens));
    }

    public void ShowRaceAfterRevive() { }
}
