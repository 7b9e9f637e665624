using Freewheel.Engine;
using Freewheel.Kestrel;

namespace Freewheel.Economy;

/// <summary>
/// The klaxon and speedometer catalogues: models mounted on the bicycle. The current type is read from the store on
/// first use and cached until the next unlock or explicit load; a stored number without an entry reads as None.
/// </summary>
public abstract class MountedCatalogue<TType> : CosmeticCatalogue<TType> where TType : struct, Enum
{
    private readonly TType _none;
    private TType _current;

    protected MountedCatalogue(string key, TType none, IReadOnlyList<CatalogueEntry<TType>> entries) : base(key, none, entries)
    {
        _none = none;
        _current = none;
    }

    protected TType Current
    {
        get
        {
            if (IsNone(_current)) Load();
            return _current;
        }
    }

    protected void Load()
    {
        var stored = ReadStoredType();
        // A number with no entry would fail every mount; it reads as None instead.
        if (!IsNone(stored) && !TryFind(stored, out _))
        {
            A.Warning($"The stored `{Key}` {stored} has no entry; it reads as None.", GetType().Name);
            stored = _none;
        }
        _current = stored;
    }

    /// <summary>The model template of the type's first entry; false when there is none or it is no registered template.</summary>
    protected bool TryGetTemplate(TType type, out Template? template)
    {
        template = null;
        if (!TryFind(type, out var entry)) return false;
        template = Resources.Load<Template>(entry.ResourceName);
        return template is not null;
    }

    public override void UnlockPermanently(TType type, IEquippedItems equippedItems)
    {
        if (!TryFind(type, out _))
        {
            A.Warning($"No entry for {type}: nothing stored or equipped.", GetType().Name);
            return;
        }
        base.UnlockPermanently(type, equippedItems);
        Load();
    }
}
