/*
 * Turns the same static flag on, so whichever variant executes last wins.
 */
using Freewheel.Shell;

namespace Freewheel.Services;

public sealed class InterstitialsAtFirstTrackEnabledDecision : Decision
{
    public override void Execute() => UserConfig.IsInterstitialShowingAtFirstTrack = true;
}
