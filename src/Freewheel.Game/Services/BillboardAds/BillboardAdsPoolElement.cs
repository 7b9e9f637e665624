namespace Freewheel.Services;

/// <summary>A pooled billboard and its kind.</summary>
public readonly record struct BillboardAdsPoolElement(BillboardAdsType Type, BillboardAdsUnitContainer UnitContainer);
