using Freewheel.Engine;

namespace Freewheel.Economy;

/// <summary>The helmet catalogue: helmet templates by <see cref="HelmetType"/>, and the player's stored choice.</summary>
public sealed class Helmets(IReadOnlyList<CatalogueEntry<HelmetType>> materials)
    : CosmeticCatalogue<HelmetType>(StoredKeyName, HelmetType.None, materials)
{
    public const string StoredKeyName = "helmetsType";

    /// <summary>The stored choice; absent or no member reads as <see cref="HelmetType.None"/>.</summary>
    public HelmetType GetCurrentType() => ReadStoredType();

    /// <summary>
    /// <see cref="HelmetType.None"/>: true and no template (no helmet). Otherwise the first entry's template (null
    /// when its resource is not a template) and true; false when no entry has the type.
    /// </summary>
    public bool TryGetPrefab(HelmetType type, out Template? template)
    {
        template = null;
        if (type == HelmetType.None) return true;
        if (!TryFind(type, out var entry)) return false;
        template = Resources.Load<Template>(entry.ResourceName);
        return true;
    }

    public bool TryGetPresenteditemType(HelmetType type, out PresenteditemType item) => TryGetItem(type, out item);
}
