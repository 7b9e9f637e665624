/*
 * Builds the preview and icon lookups over one shared presentation list, so they agree on the
 * items they know, and keeps the category table beside them.
 */
namespace Freewheel.Economy;

/// <summary>The shop's authored tables, loaded together from the item table.</summary>
public sealed class ShopTables(ItemCategoryConfig categories, IReadOnlyList<ShopItemPresentation> presentation)
{
    public ItemCategoryConfig ItemCategoryConfig { get; } = categories;
    public PresentedPrefabsPresentedTypes PresentedPrefabsPresentedTypes { get; } = new(presentation);
    public ShopIconPresentedTypes ShopIconPresentedTypes { get; } = new(presentation);
    public ShopIconResources ShopIconResources { get; } = new(presentation);

    /// <summary>
    /// Scans to the end instead of stopping at the first match, because a second row for the item
    /// must throw just as a missing one does.
    /// </summary>
    internal static ShopItemPresentation Single(IReadOnlyList<ShopItemPresentation> rows, PresenteditemType item, string what)
    {
        ShopItemPresentation? found = null;
        foreach (var row in rows)
        {
            if (row.PresenteditemType != item) continue;
            if (found is not null) throw new InvalidOperationException($"The item {item} has more than one {what} row.");
            found = row;
        }
        return found ?? throw new InvalidOperationException($"The item {item} has no {what} row.");
    }
}
