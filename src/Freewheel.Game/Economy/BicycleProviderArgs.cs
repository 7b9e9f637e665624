namespace Freewheel.Economy;

/// <summary>The selected bicycle, as the selection event reports it.</summary>
public sealed class BicycleProviderArgs(BicycleUnlock row, bool isUnlockedByReward, bool isUnlocked) : EventArgs
{
    public CycleId BicycleType { get; } = row.BicycleType;
    public int TrackIdToUnlock { get; } = row.TrackToUnlock;
    public bool IsUnlockedByReward { get; } = isUnlockedByReward;
    public bool IsUnlocked { get; } = isUnlocked;
}
