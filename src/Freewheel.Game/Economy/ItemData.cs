namespace Freewheel.Economy;

/// <summary>One item of a shop tab, as its list view shows it.</summary>
public readonly record struct ItemData(
    PresenteditemType presenteditemType, string ResourceName, string spriteName, int itemIndex, bool isSelected, bool isLocked, bool IsReward);
