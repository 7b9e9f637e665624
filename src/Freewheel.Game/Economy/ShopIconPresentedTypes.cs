namespace Freewheel.Economy;

/// <summary>The icon sprite of each shop item.</summary>
public sealed class ShopIconPresentedTypes(IReadOnlyList<ShopItemPresentation> rows)
{
    public IReadOnlyList<ShopItemPresentation> Rows { get; } = rows;

    /// <summary>The sprite name of the item's first row.</summary>
    /// <exception cref="InvalidOperationException">The item has no row.</exception>
    public string GetIconNameByType(PresenteditemType item)
    {
        foreach (var row in Rows)
            if (row.PresenteditemType == item) return row.IconName;
        throw new InvalidOperationException($"The item {item} has no icon row.");
    }
}
