namespace Freewheel.Screens.Race;

/// <summary>A claimed reward multiplier: at least 1, whole.</summary>
public sealed class ClaimFactorArgs : EventArgs
{
    public ClaimFactorArgs(float aClaimFactor) => ClaimFactor = aClaimFactor < 1f ? 1 : (int)aClaimFactor;

    public int ClaimFactor { get; }
}
