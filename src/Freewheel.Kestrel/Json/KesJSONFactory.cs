using System.Numerics;
using Raylib_cs;

namespace Freewheel.Kestrel;

/// <summary>
/// The placeholder for a missing entry. It compares equal to null. Reading it through a getter inserts the type's
/// default under its key into the node that made it and returns that default; writing through a setter inserts the
/// value. After one insertion it forgets its parent.
/// </summary>
public class KesJSONFactory : KesJSONItem
{
    private KesJSONItem? _parentItem;

    public KesJSONFactory(KesJSONItem? aParent, string aKey = "")
    {
        _parentItem = aParent;
        _key = aKey ?? string.Empty;
    }

    public override string Value
    {
        get
        {
            Set(new KesJSONData(string.Empty));
            return string.Empty;
        }
        set => Set(new KesJSONData(value ?? string.Empty));
    }

    public override int AsInt
    {
        get
        {
            Set(new KesJSONData(0));
            return 0;
        }
        set => Set(new KesJSONData(value));
    }

    public override float AsFloat
    {
        get
        {
            Set(new KesJSONData(0f));
            return 0f;
        }
        set => Set(new KesJSONData(value));
    }

    public override double AsDouble
    {
        get
        {
            Set(new KesJSONData(0d));
            return 0d;
        }
        set => Set(new KesJSONData(value));
    }

    public override bool AsBool
    {
        get
        {
            Set(new KesJSONData(false));
            return false;
        }
        set => Set(new KesJSONData(value));
    }

    public override Vector2 AsVector2
    {
        get => base.AsVector2;
        set => Set(new KesJSONData(value));
    }

    public override Vector3 AsVector3
    {
        get => base.AsVector3;
        set => Set(new KesJSONData(value));
    }

    public override Quaternion AsQuaternion
    {
        get => base.AsQuaternion;
        set => Set(new KesJSONData(value));
    }

    public override Color AsColor
    {
        get => base.AsColor;
        set => Set(new KesJSONData(value));
    }

    public override KesJSONObject AsObject
    {
        get
        {
            var obj = new KesJSONObject();
            Set(obj);
            return obj;
        }
    }

    public override KesJSONArray AsArray
    {
        get
        {
            var array = new KesJSONArray();
            Set(array);
            return array;
        }
    }

    /// <summary>A keyed add makes an object holding the item, an add without a key an array.</summary>
    public override void Add(string aKey, KesJSONItem aItem)
    {
        KesJSONItem container = string.IsNullOrEmpty(aKey) ? new KesJSONArray() : new KesJSONObject();
        container.Add(aKey, aItem);
        Set(container);
    }

    /// <summary>A placeholder one level further down; writing through it builds the objects on the way.</summary>
    public override KesJSONItem this[string aKey]
    {
        get => new KesJSONFactory(this, aKey);
        set
        {
            var obj = new KesJSONObject();
            obj.Add(aKey, value);
            Set(obj);
        }
    }

    public override KesJSONItem this[int aIndex]
    {
        get => new KesJSONFactory(this);
        set
        {
            var array = new KesJSONArray();
            array.Add(value);
            Set(array);
        }
    }

    public override string ToString() => "KesJSONFactory";

    public override string Export(string aPrefix) => string.Empty;

    internal override bool IsNone => true;

    private void Set(KesJSONItem aItem)
    {
        var parent = _parentItem;
        if (parent is null) return;
        _parentItem = null;
        parent.Add(_key, aItem);
    }
}
