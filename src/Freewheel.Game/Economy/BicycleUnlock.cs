namespace Freewheel.Economy;

/// <summary>
/// One row of the bicycle table. The bicycle is unlocked by track once the current level id is greater than
/// <see cref="TrackToUnlock"/>; <see cref="CoinsUnlockCost"/> is what the lobby asks to ride it for one race.
/// </summary>
public record struct BicycleUnlock(
    CycleId BicycleType,
    BicycleCategory BicycleCategory,
    int TrackToUnlock,
    int CoinsUnlockCost,
    bool IsUnlockPermanently,
    bool IsBossBicycle);
