namespace Freewheel.Economy;

/// <summary>Which category each shop item belongs to, and its display order within it.</summary>
public sealed class ItemCategoryConfig(IReadOnlyList<ItemTypeCategoryType> links)
{
    public IReadOnlyList<ItemTypeCategoryType> Links { get; } = links;

    /// <summary>The items of a category, by <c>Order</c>; equal orders keep their table order.</summary>
    public List<PresenteditemType> GetPresentedItemTypesByCategory(PresentedItemsCategories category)
    {
        var rows = new List<ItemTypeCategoryType>();
        foreach (var row in Links)
            if (row.CategoryType == category) rows.Add(row);
        // List.Sort is not stable; the order-by is.
        return rows.OrderBy(r => r.Order).Select(r => r.ItemType).ToList();
    }

    /// <summary>The category of the item's first row; false and <see cref="PresentedItemsCategories.Undefined"/> without one.</summary>
    public bool TryGetCategory(PresenteditemType item, out PresentedItemsCategories category)
    {
        foreach (var row in Links)
        {
            if (row.ItemType != item) continue;
            category = row.CategoryType;
            return true;
        }
        category = PresentedItemsCategories.Undefined;
        return false;
    }

    /// <summary>The category of the item's first row.</summary>
    /// <exception cref="InvalidOperationException">The item has no row.</exception>
    public PresentedItemsCategories GetCategory(PresenteditemType item) =>
        TryGetCategory(item, out var category) ? category : throw new InvalidOperationException($"The item {item} has no row in the item categories.");

    /// <summary>Whether the item has a row of <paramref name="category"/>.</summary>
    public bool IsInCategory(PresenteditemType item, PresentedItemsCategories category)
    {
        foreach (var row in Links)
            if (row.ItemType == item && row.CategoryType == category) return true;
        return false;
    }
}
