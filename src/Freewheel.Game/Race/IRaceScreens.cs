namespace Freewheel.Race;

/// <summary>The race screens the level flow opens and closes around a load (the race-screens code implements it).</summary>
public interface IRaceScreens
{
    /// <summary>After a track's load flow: the lobby opens.</summary>
    void ShowLobby();

    /// <summary>After a revive's load flow: the fail screen goes and the HUD shows the place, restart button and speedometer.</summary>
    void ShowRaceAfterRevive();
}
