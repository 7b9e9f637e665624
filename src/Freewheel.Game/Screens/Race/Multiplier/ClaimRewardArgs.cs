namespace Freewheel.Screens.Race;

/// <summary>A claimed multiplier with the plates' and the distance's rewards.</summary>
public sealed class ClaimRewardArgs(int aClaimFactor, int aPlatesRewardAmount, int aDistanceRewardAmount) : EventArgs
{
    public int ClaimFactor { get; } = aClaimFactor;
    public int PlatesRewardAmount { get; } = aPlatesRewardAmount;
    public int DistanceRewardAmount { get; } = aDistanceRewardAmount;
}
