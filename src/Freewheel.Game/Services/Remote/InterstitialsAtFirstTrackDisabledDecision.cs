using Freewheel.Game.Shell;

namespace Freewheel.Game.Services;

public sealed class InterstitialsAtFirstTrackDisabledDecision : Decision
{
    public override void Execute() => UserConfig.IsInterstitialShowingAtFirstTrack = false;
}
