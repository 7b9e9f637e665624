/*
 * Turns the static first-track interstitial flag off when RemoteConfig.ExecuteDecision picks this
 * variant.
 */
using Freewheel.Shell;

namespace Freewheel.Services;

public sealed class InterstitialsAtFirstTrackDisabledDecision : Decision
{
    public override void Execute() => UserConfig.IsInterstitialShowingAtFirstTrack = false;
}
