using System.Numerics;

namespace Freewheel.Engine.UI;

/// <summary>
/// A rectangle of the UI tree: size, pivot, alpha and four edge anchors. Widgets and panels derive from it.
/// UI units are those of the root (see <see cref="UIRoot"/>); y goes up. The rectangle spans from
/// -pivot x size to (1 - pivot) x size around the transform's position.
/// Alpha multiplies down the hierarchy: what is drawn is the product of this rect's alpha and every ancestor's.
/// </summary>
public abstract class UIRect : Component
{
    private int _width = 100;
    private int _height = 100;
    private Vector2 _pivot = new(0.5f, 0.5f);
    private float _alpha = 1f;
    private int _geometry;
    private int _parentVersion = int.MinValue;
    private bool _anchorsDirty;
    private bool _updatingAnchors;

    public UIAnchor LeftAnchor { get; } = new();
    public UIAnchor BottomAnchor { get; } = new();
    public UIAnchor RightAnchor { get; } = new();
    public UIAnchor TopAnchor { get; } = new();

    /// <summary>Width in UI units (at least 0); anchors on both sides set it.</summary>
    public int Width
    {
        get { UpdateAnchors(); return _width; }
        set => SetSize(Math.Max(0, value), _height);
    }

    /// <summary>Height in UI units (at least 0); anchors on both sides set it.</summary>
    public int Height
    {
        get { UpdateAnchors(); return _height; }
        set => SetSize(_width, Math.Max(0, value));
    }

    /// <summary>Where the transform's position lies in the rectangle: (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value) return;
            _pivot = value;
            _geometry++;
            _anchorsDirty = true;
        }
    }

    /// <summary>This rect's own alpha, 0 to 1.</summary>
    public virtual float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>The alpha things are drawn with: the product of this rect's alpha and its ancestors' rects.</summary>
    public float FinalAlpha
    {
        get
        {
            var a = Alpha;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var r = t.GameObject.GetComponent<UIRect>();
                if (r != null && r.Enabled) a *= r.Alpha;
            }
            return a;
        }
    }

    /// <summary>Changes whenever the size or pivot changes: with the transform's hierarchy version, what anchors watch.</summary>
    public int GeometryVersion => _geometry;

    /// <summary>Whether any edge follows a target.</summary>
    public bool IsAnchored => LeftAnchor.IsSet || BottomAnchor.IsSet || RightAnchor.IsSet || TopAnchor.IsSet;

    /// <summary>The rectangle in this transform's own space: left, bottom, right, top.</summary>
    public Vector4 LocalRect
    {
        get
        {
            UpdateAnchors();
            var x0 = -_pivot.X * _width;
            var y0 = -_pivot.Y * _height;
            return new Vector4(x0, y0, x0 + _width, y0 + _height);
        }
    }

    /// <summary>The middle points of the left, top, right and bottom sides, in the space of <paramref name="relativeTo"/> (world space when null).</summary>
    public void GetSides(Transform? relativeTo, out Vector3 left, out Vector3 top, out Vector3 right, out Vector3 bottom)
    {
        var r = LocalRect;
        var cx = (r.X + r.Z) * 0.5f;
        var cy = (r.Y + r.W) * 0.5f;
        var m = Transform.LocalToWorldMatrix;
        if (relativeTo != null) m *= relativeTo.WorldToLocalMatrix;
        left = Vector3.Transform(new Vector3(r.X, cy, 0f), m);
        top = Vector3.Transform(new Vector3(cx, r.W, 0f), m);
        right = Vector3.Transform(new Vector3(r.Z, cy, 0f), m);
        bottom = Vector3.Transform(new Vector3(cx, r.Y, 0f), m);
    }

    /// <summary>
    /// Anchors the four edges to <paramref name="target"/>: each edge at a relative position of the target's extent
    /// (0 = left/bottom side, 1 = right/top side) plus an offset in UI units. The edges then follow the target
    /// when it moves or resizes. A null target removes every anchor.
    /// </summary>
    public void SetAnchor(Transform? target, float left, int leftOffset, float bottom, int bottomOffset, float right, int rightOffset, float top, int topOffset)
    {
        Set(LeftAnchor, target, left, leftOffset);
        Set(BottomAnchor, target, bottom, bottomOffset);
        Set(RightAnchor, target, right, rightOffset);
        Set(TopAnchor, target, top, topOffset);
        _anchorsDirty = true;
        UpdateAnchors();
    }

    /// <summary>Anchors the edges to the target's sides with offsets: left at its left, bottom at its bottom, right at its right, top at its top.</summary>
    public void SetAnchor(Transform? target, int left, int bottom, int right, int top) =>
        SetAnchor(target, 0f, left, 0f, bottom, 1f, right, 1f, top);

    /// <summary>Anchors only the left and right edges (the height stays free).</summary>
    public void SetHorizontalAnchor(Transform? target, float left, int leftOffset, float right, int rightOffset)
    {
        Set(LeftAnchor, target, left, leftOffset);
        Set(RightAnchor, target, right, rightOffset);
        _anchorsDirty = true;
        UpdateAnchors();
    }

    /// <summary>Anchors only the bottom and top edges (the width stays free).</summary>
    public void SetVerticalAnchor(Transform? target, float bottom, int bottomOffset, float top, int topOffset)
    {
        Set(BottomAnchor, target, bottom, bottomOffset);
        Set(TopAnchor, target, top, topOffset);
        _anchorsDirty = true;
        UpdateAnchors();
    }

    /// <summary>Changes one anchor's offset and places the rect again.</summary>
    public void SetAnchorOffset(UIAnchor anchor, int absolute)
    {
        anchor.Absolute = absolute;
        _anchorsDirty = true;
        UpdateAnchors();
    }

    private static void Set(UIAnchor a, Transform? target, float relative, int absolute)
    {
        a.Target = target;
        a.Relative = relative;
        a.Absolute = absolute;
        a.TargetVersion = int.MinValue;
    }

    protected void SetSize(int width, int height)
    {
        if (width == _width && height == _height) return;
        _width = width;
        _height = height;
        _geometry++;
        OnSizeChanged();
    }

    /// <summary>Called after the size changed.</summary>
    protected virtual void OnSizeChanged() { }

    /// <summary>
    /// Places the rect from its anchors when a target (or this rect's parent) moved or resized since the last time.
    /// Reading the size does this, and the root does it for the whole tree every frame, so anchored edges are never stale.
    /// </summary>
    public virtual void UpdateAnchors()
    {
        if (_updatingAnchors || !IsAnchored) return;
        _updatingAnchors = true;
        try
        {
            var parent = Transform.Parent;
            var parentVersion = parent?.HierarchyVersion ?? 0;
            var changed = _anchorsDirty || parentVersion != _parentVersion;
            changed |= Watch(LeftAnchor) | Watch(BottomAnchor) | Watch(RightAnchor) | Watch(TopAnchor);
            if (!changed) return;
            _anchorsDirty = false;
            Place(parent);
            _parentVersion = Transform.Parent?.HierarchyVersion ?? 0;
        }
        finally
        {
            _updatingAnchors = false;
        }
    }

    private static bool Watch(UIAnchor a)
    {
        if (a.Target == null) return false;
        var rect = a.Target.GameObject.GetComponent<UIRect>();
        rect?.UpdateAnchors();
        var version = a.Target.HierarchyVersion;
        var geometry = rect?._geometry ?? 0;
        if (version == a.TargetVersion && geometry == a.TargetGeometry) return false;
        a.TargetVersion = version;
        a.TargetGeometry = geometry;
        return true;
    }

    private void Place(Transform? parent)
    {
        var pos = Transform.LocalPosition;
        float x0 = pos.X - _pivot.X * _width, x1 = x0 + _width;
        float y0 = pos.Y - _pivot.Y * _height, y1 = y0 + _height;
        var toParent = parent?.WorldToLocalMatrix ?? Matrix4x4.Identity;
        if (LeftAnchor.IsSet) x0 = Edge(LeftAnchor, toParent, horizontal: true);
        if (RightAnchor.IsSet) x1 = Edge(RightAnchor, toParent, horizontal: true);
        if (BottomAnchor.IsSet) y0 = Edge(BottomAnchor, toParent, horizontal: false);
        if (TopAnchor.IsSet) y1 = Edge(TopAnchor, toParent, horizontal: false);

        var w = _width;
        var h = _height;
        float x, y;
        if (LeftAnchor.IsSet && RightAnchor.IsSet) { w = Math.Max(0, (int)MathF.Round(x1 - x0)); x = x0 + _pivot.X * w; }
        else if (LeftAnchor.IsSet) x = x0 + _pivot.X * w;
        else if (RightAnchor.IsSet) x = x1 - (1f - _pivot.X) * w;
        else x = pos.X;
        if (BottomAnchor.IsSet && TopAnchor.IsSet) { h = Math.Max(0, (int)MathF.Round(y1 - y0)); y = y0 + _pivot.Y * h; }
        else if (BottomAnchor.IsSet) y = y0 + _pivot.Y * h;
        else if (TopAnchor.IsSet) y = y1 - (1f - _pivot.Y) * h;
        else y = pos.Y;

        SetSize(w, h);
        var next = new Vector3(x, y, pos.Z);
        if (next != pos) Transform.LocalPosition = next;
    }

    private static float Edge(UIAnchor a, Matrix4x4 toParent, bool horizontal)
    {
        var target = a.Target!;
        var rect = target.GameObject.GetComponent<UIRect>();
        Vector3 local;
        if (rect != null)
        {
            var r = rect.LocalRect;
            local = horizontal
                ? new Vector3(r.X + (r.Z - r.X) * a.Relative, (r.Y + r.W) * 0.5f, 0f)
                : new Vector3((r.X + r.Z) * 0.5f, r.Y + (r.W - r.Y) * a.Relative, 0f);
        }
        else local = Vector3.Zero;
        var p = Vector3.Transform(Vector3.Transform(local, target.LocalToWorldMatrix), toParent);
        return (horizontal ? p.X : p.Y) + a.Absolute;
    }
}
