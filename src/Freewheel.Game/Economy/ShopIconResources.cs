namespace Freewheel.Economy;

/// <summary>The icon object of each shop item, by resource name.</summary>
public sealed class ShopIconResources(IReadOnlyList<ShopItemPresentation> rows)
{
    public IReadOnlyList<ShopItemPresentation> Rows { get; } = rows;

    /// <summary>The icon object's resource name; exactly one row per item is required.</summary>
    /// <exception cref="InvalidOperationException">The item has no row, or several.</exception>
    public string GetResourceNameByType(PresenteditemType item) => ShopTables.Single(Rows, item, "icon").IconResourceName;
}
