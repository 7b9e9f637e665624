using Freewheel.Engine;

namespace Freewheel.Economy;

/// <summary>The 3D preview object of each shop item, by resource name.</summary>
public sealed class PresentedPrefabsPresentedTypes(IReadOnlyList<ShopItemPresentation> rows)
{
    public IReadOnlyList<ShopItemPresentation> Rows { get; } = rows;

    /// <summary>The preview's resource name; exactly one row per item is required.</summary>
    /// <exception cref="InvalidOperationException">The item has no row, or several.</exception>
    public string GetResourceNameByType(PresenteditemType item) => ShopTables.Single(Rows, item, "preview").PreviewResourceName;

    /// <summary>The preview template, or null when the resource is not a registered template.</summary>
    public Template? GetPrefabByType(PresenteditemType item) => Resources.Load<Template>(GetResourceNameByType(item));
}
