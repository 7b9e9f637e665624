namespace Freewheel.Economy;

/// <summary>A bicycle and its shop item.</summary>
public readonly record struct BicycleIdPresentedItemId(CycleId BicycleType, PresenteditemType PresentedItemType);
