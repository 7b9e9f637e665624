using Freewheel.Engine;

namespace Freewheel.Economy;

/// <summary>The gloves catalogue: glove materials by <see cref="GlovesType"/>, and the player's stored choice.</summary>
public sealed class GlovesMaterials(IReadOnlyList<CatalogueEntry<GlovesType>> materials)
    : CosmeticCatalogue<GlovesType>(StoredKeyName, GlovesType.None, materials)
{
    public const string StoredKeyName = "glovesMaterialsType";

    /// <summary>The stored choice; absent or no member reads as <see cref="GlovesType.None"/>.</summary>
    public GlovesType GetCurrentType() => ReadStoredType();

    /// <summary>
    /// The first entry's material (what the renderer registered under its resource name; null when nothing is) and
    /// true; false when no entry has the type. None has no special case.
    /// </summary>
    public bool TryGetMaterial(GlovesType type, out object? material)
    {
        material = null;
        if (!TryFind(type, out var entry)) return false;
        material = Resources.Load<object>(entry.ResourceName);
        return true;
    }

    public bool TryGetPresenteditemType(GlovesType type, out PresenteditemType item) => TryGetItem(type, out item);
}
