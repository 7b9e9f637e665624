using Freewheel.Race;

namespace Freewheel.Economy;

/// <summary>One row of the shop's bicycle list.</summary>
public record struct BicyleDescription(
    CycleId BicycleId,
    PresenteditemType PresentedItemType,
    BicycleCategory Category,
    string ResourceName,
    bool IsUnlocked,
    bool IsSelected,
    bool IsReadyForUnlock,
    int CompletedTrackIdForUnlock,
    float ProgressPercent,
    OfferStatus BossOfferStatus);
