using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Rider;

namespace Freewheel.Screens.Race;

/// <summary>
/// What the race world calls on the race screens, which are made after it: the end of the rider's finish run goes
/// to the HUD's router (after the boss races hear of it), the finish hides the HUD's restart button, and the bonus
/// track portal opens the bonus track offer. The HUD is
/// looked up at the moment of the call.
/// </summary>
public sealed class RaceScreensRelay : IPlayerFinishRoute, IRaceRestartButton, IBonusLevelLoader
{
    /// <summary>The boss races' notice that a track was finished; the run's boss system when not set.</summary>
    public Action? TrackFinished { get; set; }

    private static InGameController? Hud => KesEngine.Get<Shell.Menu>()?.GetController<InGameController>();

    public void NotifyTrackFinished()
    {
        if (TrackFinished is { } notice) notice();
        else NewBossSystem.Instance?.NotifyTrackFinished();
    }

    public void ExecutePlayerFinish(IPlayer player, FinishArgs finishArgs) => Hud?.ExecutePlayerFinish(player, finishArgs);

    public void ShowRestartButton(bool isShown) => Hud?.ShowRestartButton(isShown);

    public void LoadBonusLevel() => KesEngine.Get<Shell.Menu>()?.GetController<BonusLevelController>()?.LoadBonusLevel();
}
