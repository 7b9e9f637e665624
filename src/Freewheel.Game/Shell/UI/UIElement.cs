using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.UI;

namespace Freewheel.Shell;

/// <summary>
/// Base of every view and of many view parts: one vocabulary for placing and showing the object that carries a
/// toolkit widget (angle, uniform scale, local position, size, alpha, active state, anchoring to another object).
/// </summary>
public class UIElement : Component
{
    private UIWidget? _widget;
    private Transform? _t;
    private bool _active = true;
    private bool _isInit;

    /// <summary>The widget on this object.</summary>
    public UIWidget Widget
    {
        get
        {
            Init();
            return _widget ?? throw new InvalidOperationException($"'{GameObject.Name}' carries no widget for its {GetType().Name}.");
        }
    }

    /// <summary>The creation step: looks the transform and the widget up. Views that inject run this first.</summary>
    protected override void Awake() => Init();

    /// <summary>Looks the transform and the widget up, once.</summary>
    public void Init()
    {
        if (_isInit) return;
        _t = Transform;
        _widget = GetComponent<UIWidget>();
        _isInit = true;
    }

    private Transform T
    {
        get
        {
            Init();
            return _t!;
        }
    }

    /// <summary>Degrees about z of the local rotation, 0 to 360.</summary>
    public virtual float Angle
    {
        get => T.LocalEulerAngles.Z;
        set
        {
            var e = T.LocalEulerAngles;
            T.LocalEulerAngles = new Vector3(e.X, e.Y, value);
        }
    }

    /// <summary>The x of the local scale; setting it scales uniformly.</summary>
    public virtual float Scale
    {
        get => T.LocalScale.X;
        set => T.LocalScale = new Vector3(value, value, value);
    }

    /// <summary>The local position; setting it keeps the current z.</summary>
    public virtual Vector3 Position
    {
        get => T.LocalPosition;
        set => T.LocalPosition = new Vector3(value.X, value.Y, T.LocalPosition.Z);
    }

    public virtual float X
    {
        get => T.LocalPosition.X;
        set
        {
            var p = T.LocalPosition;
            T.LocalPosition = new Vector3(value, p.Y, p.Z);
        }
    }

    public virtual float Y
    {
        get => T.LocalPosition.Y;
        set
        {
            var p = T.LocalPosition;
            T.LocalPosition = new Vector3(p.X, value, p.Z);
        }
    }

    /// <summary>The widget's width in UI units.</summary>
    public virtual int Width
    {
        get => Widget.Width;
        set => Widget.Width = value;
    }

    /// <summary>The widget's height in UI units.</summary>
    public virtual int Height
    {
        get => Widget.Height;
        set => Widget.Height = value;
    }

    public virtual float Alpha
    {
        get => Widget.Alpha;
        set => Widget.Alpha = value;
    }

    /// <summary>The last value given (not the object's actual state); setting it activates or deactivates the object.</summary>
    public virtual bool Active
    {
        get => _active;
        set
        {
            _active = value;
            GameObject.SetActive(value);
        }
    }

    /// <summary>
    /// Makes the four edges follow <paramref name="aObject"/>'s edges plus offsets in UI units (rounded, halves to even):
    /// left at its left plus <paramref name="aLeft"/>, top at its top plus <paramref name="aTop"/>, and so on.
    /// </summary>
    public void SetAnchor(GameObject aObject, float aLeft, float aTop, float aRight, float aBottom)
    {
        Widget.SetAnchor(aObject.Transform,
            0f, Round(aLeft),
            0f, Round(aBottom),
            1f, Round(aRight),
            1f, Round(aTop));
    }

    /// <summary>
    /// Anchors the edges at relative positions of <paramref name="aObject"/> (fractions of its width and height) with
    /// offsets that centre the widget, at its current size, on <paramref name="aPosition"/>.
    /// </summary>
    public void SetAnchor(GameObject aObject, Vector2 aPosition, float aLeft, float aTop, float aRight, float aBottom)
    {
        var widget = Widget;
        float w = widget.Width, h = widget.Height;
        widget.SetAnchor(aObject.Transform,
            aLeft, Round(aPosition.X - w / 2f),
            aBottom, Round(aPosition.Y - h / 2f),
            aRight, Round(aPosition.X + w / 2f),
            aTop, Round(aPosition.Y + h / 2f));
    }

    private static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
