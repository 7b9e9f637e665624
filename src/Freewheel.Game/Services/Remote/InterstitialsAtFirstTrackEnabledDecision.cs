using Freewheel.Game.Shell;

namespace Freewheel.Game.Services;

public sealed class InterstitialsAtFirstTrackEnabledDecision : Decision
{
    public override void Execute() => UserConfig.IsInterstitialShowingAtFirstTrack = true;
}
