using System.Numerics;

namespace Freewheel.Engine.UI;

/// <summary>
/// A clipped scrolling list: on an object with a clipping <see cref="UIPanel"/>, it moves <see cref="Content"/> (a
/// child) with drags that bubble up from anything inside (rows, buttons) or hit the panel's own collider. Released, the
/// content coasts and slows down, and springs back inside the panel when dragged past its ends. Motion runs on real time.
/// </summary>
public class UIScrollView : Component, IPointerDragHandler
{
    private Vector2 _velocity;
    private bool _dragging;
    private float _lastScroll = float.NaN;

    /// <summary>Raised when the content moved (by a drag, coasting, springing back or <see cref="ScrollPosition"/>).</summary>
    public event Action<float>? Scrolled;

    /// <summary>The transform moved; its rects' union is the scrolled area.</summary>
    public Transform? Content { get; set; }

    public UIScrollMovement Movement { get; set; } = UIScrollMovement.Vertical;

    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float Momentum { get; set; } = 0.05f;

    /// <summary>Whether the content is being dragged.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Speed of the content, UI units per second.</summary>
    public Vector2 Velocity => _velocity;

    /// <summary>
    /// Where the content stands along the scrolling axis (vertical unless the movement is horizontal): 0 at the
    /// start (top, or left), 1 at the end. Setting it stops any motion.
    /// </summary>
    public float ScrollPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content)) return 0f;
            if (Movement == UIScrollMovement.Horizontal)
            {
                var range = (content.Z - content.X) - (view.Z - view.X);
                return range <= 0f ? 0f : Math.Clamp((view.X - content.X) / range, 0f, 1f);
            }
            var r = (content.W - content.Y) - (view.W - view.Y);
            return r <= 0f ? 0f : Math.Clamp((content.W - view.W) / r, 0f, 1f);
        }
        set
        {
            if (Content == null || !TryBounds(out var view, out var content)) return;
            _velocity = Vector2.Zero;
            var t = Math.Clamp(value, 0f, 1f);
            var p = Content.LocalPosition;
            if (Movement == UIScrollMovement.Horizontal)
            {
                var range = MathF.Max(0f, (content.Z - content.X) - (view.Z - view.X));
                p.X += (view.X - t * range) - content.X;
            }
            else
            {
                var range = MathF.Max(0f, (content.W - content.Y) - (view.W - view.Y));
                p.Y += (view.W + t * range) - content.W;
            }
            Content.LocalPosition = p;
            Report();
        }
    }

    public void OnPointerDragStart()
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnPointerDrag(Vector2 delta)
    {
        if (Content == null) return;
        var scale = Transform.LossyScale;
        var d = new Vector2(delta.X / MathF.Max(1e-4f, scale.X), delta.Y / MathF.Max(1e-4f, scale.Y));
        d = Constrain(d);

        // Past an end the content follows the finger at half speed, so the edge feels elastic.
        var before = Overshoot();
        Content.LocalPosition += new Vector3(d, 0f);
        var after = Overshoot();
        var pull = Vector2.Zero;
        if (MathF.Abs(after.X) > MathF.Abs(before.X)) pull.X = (MathF.Abs(after.X) - MathF.Abs(before.X)) * 0.5f * MathF.Sign(after.X);
        if (MathF.Abs(after.Y) > MathF.Abs(before.Y)) pull.Y = (MathF.Abs(after.Y) - MathF.Abs(before.Y)) * 0.5f * MathF.Sign(after.Y);
        if (pull != Vector2.Zero) Content.LocalPosition += new Vector3(pull, 0f);
        d += pull;
        var dt = MathF.Max(Time.UnscaledDelta, 1f / 240f);
        _velocity = Vector2.Lerp(_velocity, d / dt, 0.5f);
        Report();
    }

    public void OnPointerDragEnd() => _dragging = false;

    protected override void Update()
    {
        if (_dragging || Content == null) return;
        var dt = Time.UnscaledDelta;
        if (dt <= 0f) return;
        var over = Overshoot();
        if (over != Vector2.Zero)
        {
            // Spring back: the correction closes most of the gap in a quarter second.
            _velocity = Vector2.Zero;
            var k = 1f - MathF.Exp(-14f * dt);
            var step = over * k;
            if (over.LengthSquared() < 0.25f) step = over;
            Content.LocalPosition += new Vector3(step, 0f);
            Report();
            return;
        }
        if (_velocity.LengthSquared() < 1f)
        {
            _velocity = Vector2.Zero;
            return;
        }
        Content.LocalPosition += new Vector3(Constrain(_velocity * dt), 0f);
        _velocity *= MathF.Pow(Math.Clamp(Momentum, 1e-4f, 1f), dt);
        Report();
    }

    private Vector2 Constrain(Vector2 d) => Movement switch
    {
        UIScrollMovement.Horizontal => new Vector2(d.X, 0f),
        UIScrollMovement.Vertical => new Vector2(0f, d.Y),
        _ => d,
    };

    /// <summary>How far the content must move to sit inside the panel again (zero when it does).</summary>
    private Vector2 Overshoot()
    {
        if (!TryBounds(out var view, out var content)) return Vector2.Zero;
        var v = Vector2.Zero;
        if (Movement != UIScrollMovement.Vertical)
        {
            if (content.Z - content.X <= view.Z - view.X) v.X = view.X - content.X;
            else if (content.X > view.X) v.X = view.X - content.X;
            else if (content.Z < view.Z) v.X = view.Z - content.Z;
        }
        if (Movement != UIScrollMovement.Horizontal)
        {
            if (content.W - content.Y <= view.W - view.Y) v.Y = view.W - content.W;
            else if (content.W < view.W) v.Y = view.W - content.W;
            else if (content.Y > view.Y) v.Y = view.Y - content.Y;
        }
        return v;
    }

    /// <summary>The panel's rectangle and the content's bounds, both in this object's space (left, bottom, right, top).</summary>
    private bool TryBounds(out Vector4 view, out Vector4 content)
    {
        view = default;
        content = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        var panel = GetComponent<UIRect>();
        if (panel == null || Content == null) return false;
        view = panel.LocalRect;
        var toLocal = Transform.WorldToLocalMatrix;
        Accumulate(Content, toLocal, ref content);
        return content.X <= content.Z;
    }

    private static void Accumulate(Transform t, Matrix4x4 toLocal, ref Vector4 bounds)
    {
        if (!t.GameObject.ActiveSelf) return;
        var rect = t.GameObject.GetComponent<UIRect>();
        if (rect != null && rect.Enabled)
        {
            var r = rect.LocalRect;
            var m = t.LocalToWorldMatrix * toLocal;
            var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
            var b = Vector2.Transform(new Vector2(r.Z, r.W), m);
            bounds = new Vector4(MathF.Min(bounds.X, MathF.Min(a.X, b.X)), MathF.Min(bounds.Y, MathF.Min(a.Y, b.Y)),
                MathF.Max(bounds.Z, MathF.Max(a.X, b.X)), MathF.Max(bounds.W, MathF.Max(a.Y, b.Y)));
        }
        for (var i = 0; i < t.ChildCount; i++) Accumulate(t.GetChild(i), toLocal, ref bounds);
    }

    private void Report()
    {
        var s = ScrollPosition;
        if (s.Equals(_lastScroll)) return;
        _lastScroll = s;
        Scrolled?.Invoke(s);
    }
}
