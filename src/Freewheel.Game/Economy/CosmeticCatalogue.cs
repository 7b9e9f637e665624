using Freewheel.Kestrel;

namespace Freewheel.Economy;

/// <summary>
/// What the four cosmetic catalogues share: entries by type, the player's choice stored as the type's number, and
/// the shop item that stands for each type. Lookups by a Try name answer a missing entry with false, never an error.
/// </summary>
public abstract class CosmeticCatalogue<TType> where TType : struct, Enum
{
    private readonly TType _none;

    protected CosmeticCatalogue(string key, TType none, IReadOnlyList<CatalogueEntry<TType>> entries)
    {
        Key = key;
        _none = none;
        Materials = entries;
    }

    /// <summary>The stored key of the current choice.</summary>
    public string Key { get; }

    /// <summary>The entries, in authored order.</summary>
    public IReadOnlyList<CatalogueEntry<TType>> Materials { get; }

    protected bool IsNone(TType type) => EqualityComparer<TType>.Default.Equals(type, _none);

    /// <summary>The stored choice; absent or a number that names no member reads as None. Read on every call.</summary>
    protected TType ReadStoredType() => StoredChoice.Read(Key, _none, GetType().Name);

    /// <summary>The first entry of the type, if any.</summary>
    protected bool TryFind(TType type, out CatalogueEntry<TType> entry) => StoredChoice.TryFind(Materials, type, out entry);

    /// <summary>The shop item of the type's first entry; false and <see cref="PresenteditemType.Undefined"/> for None or no entry.</summary>
    protected bool TryGetItem(TType type, out PresenteditemType item)
    {
        item = PresenteditemType.Undefined;
        if (IsNone(type) || !TryFind(type, out var entry)) return false;
        item = entry.PresentedType;
        return true;
    }

    /// <summary>Stores the choice, then equips its shop item for good (which also owns it); None equips nothing.</summary>
    public virtual void UnlockPermanently(TType type, IEquippedItems equippedItems)
    {
        StoredChoice.Write(Key, type);
        if (TryGetItem(type, out var item)) equippedItems.Equip(item, true);
        else if (!IsNone(type)) A.Warning($"No entry for {type}: nothing equipped.", GetType().Name);
    }
}
