namespace Freewheel.Economy;

/// <summary>One row of the item-to-category table: the item, its category and its display order there.</summary>
public readonly record struct ItemTypeCategoryType(PresenteditemType ItemType, PresentedItemsCategories CategoryType, int Order);
