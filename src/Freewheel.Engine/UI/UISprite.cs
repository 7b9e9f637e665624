using System.Numerics;
using Raylib_cs;

namespace Freewheel.Engine.UI;

/// <summary>
/// A widget showing one sprite of an atlas (the generated one by default), simple, sliced or filled, tinted by the
/// widget's colour and optionally by a top-to-bottom gradient. A sprite's padding (a baked shadow) is drawn outside
/// the widget's rectangle.
/// </summary>
public class UISprite : UIWidget
{
    private UIAtlas? _atlas;
    private string? _spriteName;
    private UIAtlasSprite? _sprite;
    private float _fillAmount = 1f;

    /// <summary>The atlas sprites come from; the generated atlas unless set.</summary>
    public UIAtlas Atlas
    {
        get => _atlas ??= UIAtlas.Default;
        set
        {
            _atlas = value;
            _sprite = null;
        }
    }

    /// <summary>Name of the sprite; an unknown name draws nothing.</summary>
    public string? SpriteName
    {
        get => _spriteName;
        set
        {
            if (_spriteName == value) return;
            _spriteName = value;
            _sprite = null;
        }
    }

    /// <summary>The sprite of <see cref="SpriteName"/>, or null.</summary>
    public UIAtlasSprite? Sprite => _sprite ??= Atlas.GetSprite(_spriteName);

    public UISpriteType Type { get; set; } = UISpriteType.Simple;

    public UIFillDirection FillDirection { get; set; } = UIFillDirection.Horizontal;

    /// <summary>Shown part of a filled sprite, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Fills from the other side (or counter-clockwise).</summary>
    public bool Invert { get; set; }

    /// <summary>Multiplies the tint by <see cref="GradientTop"/> at the top and <see cref="GradientBottom"/> at the bottom.</summary>
    public bool ApplyGradient { get; set; }

    public Color GradientTop { get; set; } = Color.White;

    public Color GradientBottom { get; set; } = new(180, 180, 180, 255);

    /// <summary>Sizes the widget to the sprite's visible size (without padding).</summary>
    public override void MakePixelPerfect()
    {
        var s = Sprite;
        if (s == null) return;
        Width = s.InnerWidth;
        Height = s.InnerHeight;
    }

    protected internal override void Draw(UIDrawContext ctx)
    {
        var s = Sprite;
        if (s == null) return;
        var tex = Atlas.Texture;
        var r = LocalRect;
        if (r.Z - r.X <= 0f || r.W - r.Y <= 0f) return;
        var tint = Tint;
        var top = ctx.Fade(ApplyGradient ? Multiply(tint, GradientTop) : tint);
        var bottom = ctx.Fade(ApplyGradient ? Multiply(tint, GradientBottom) : tint);
        var map = new SpriteMap(s, tex, r, Type == UISpriteType.Sliced);
        switch (Type)
        {
            case UISpriteType.Sliced when s.HasBorder:
                DrawSliced(ctx, tex, s, map, top, bottom);
                break;
            case UISpriteType.Filled:
                DrawFilled(ctx, tex, map, top, bottom, r);
                break;
            default:
                ctx.Quad(tex, map.X0, map.Y0, map.X1, map.Y1, map.U(map.X0), map.V(map.Y1), map.U(map.X1), map.V(map.Y0), top, bottom);
                break;
        }
    }

    private static void DrawSliced(UIDrawContext ctx, Texture2D tex, UIAtlasSprite s, SpriteMap m, Color top, Color bottom)
    {
        float bl = s.BorderLeft, br = s.BorderRight, bb = s.BorderBottom, bt = s.BorderTop;
        var w = m.X1 - m.X0;
        var h = m.Y1 - m.Y0;
        if (bl + br > w) { var k = w / (bl + br); bl *= k; br *= k; }
        if (bb + bt > h) { var k = h / (bb + bt); bb *= k; bt *= k; }
        Span<float> xs = [m.X0, m.X0 + bl, m.X1 - br, m.X1];
        Span<float> us = [s.X + 0.5f, s.X + s.BorderLeft, s.X + s.Width - s.BorderRight, s.X + s.Width - 0.5f];
        Span<float> ys = [m.Y0, m.Y0 + bb, m.Y1 - bt, m.Y1];
        Span<float> vs = [s.Y + s.Height - 0.5f, s.Y + s.Height - s.BorderBottom, s.Y + s.BorderTop, s.Y + 0.5f];
        float tw = tex.Width, th = tex.Height;
        for (var j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 0.01f) continue;
            var cb = Lerp(bottom, top, (ys[j] - m.Y0) / h);
            var ct = Lerp(bottom, top, (ys[j + 1] - m.Y0) / h);
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0.01f) continue;
                ctx.Quad(tex, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i] / tw, vs[j + 1] / th, us[i + 1] / tw, vs[j] / th, ct, cb);
            }
        }
    }

    private void DrawFilled(UIDrawContext ctx, Texture2D tex, SpriteMap m, Color top, Color bottom, Vector4 r)
    {
        var f = _fillAmount;
        if (f <= 0f) return;
        if (FillDirection == UIFillDirection.Horizontal)
        {
            var cut = Invert ? r.Z - (r.Z - r.X) * f : r.X + (r.Z - r.X) * f;
            float a = Invert ? cut : m.X0, b = Invert ? m.X1 : cut;
            if (f >= 1f) { a = m.X0; b = m.X1; }
            ctx.Quad(tex, a, m.Y0, b, m.Y1, m.U(a), m.V(m.Y1), m.U(b), m.V(m.Y0), top, bottom);
            return;
        }
        if (FillDirection == UIFillDirection.Vertical)
        {
            var cut = Invert ? r.W - (r.W - r.Y) * f : r.Y + (r.W - r.Y) * f;
            float a = Invert ? cut : m.Y0, b = Invert ? m.Y1 : cut;
            if (f >= 1f) { a = m.Y0; b = m.Y1; }
            var h = m.Y1 - m.Y0;
            ctx.Quad(tex, m.X0, a, m.X1, b, m.U(m.X0), m.V(b), m.U(m.X1), m.V(a),
                Lerp(bottom, top, (b - m.Y0) / h), Lerp(bottom, top, (a - m.Y0) / h));
            return;
        }

        // Radial: a fan from the centre, broken at the corners so every triangle's far edge lies on one side.
        var c = new Vector2((m.X0 + m.X1) * 0.5f, (m.Y0 + m.Y1) * 0.5f);
        var hw = (m.X1 - m.X0) * 0.5f;
        var hh = (m.Y1 - m.Y0) * 0.5f;
        var corner = MathF.Atan2(hw, hh);
        Span<float> breaks = [0f, corner, MathF.PI - corner, MathF.PI + corner, 2f * MathF.PI - corner, 2f * MathF.PI];
        var end = f * 2f * MathF.PI;
        var centreColour = Lerp(bottom, top, 0.5f);
        for (var i = 0; i + 1 < breaks.Length && breaks[i] < end; i++)
        {
            var a0 = breaks[i];
            var a1 = MathF.Min(breaks[i + 1], end);
            var p0 = Edge(c, hw, hh, a0);
            var p1 = Edge(c, hw, hh, a1);
            var (first, second) = (p0, p1);
            if (Invert) (first, second) = (new Vector2(2f * c.X - p0.X, p0.Y), new Vector2(2f * c.X - p1.X, p1.Y));
            ctx.Triangle(tex,
                c, m.UV(c), centreColour,
                first, m.UV(first), Lerp(bottom, top, (first.Y - m.Y0) / (2f * hh)),
                second, m.UV(second), Lerp(bottom, top, (second.Y - m.Y0) / (2f * hh)));
        }
    }

    private static Vector2 Edge(Vector2 c, float hw, float hh, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        var t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue);
        return c + d * t;
    }

    private static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>
    /// The sprite's whole image (padding included) laid over the widget: the widget's rectangle grown by the padding
    /// (scaled with the widget for simple and filled sprites, one unit per pixel for sliced ones), and the mapping from
    /// there to texture coordinates.
    /// </summary>
    private readonly struct SpriteMap
    {
        public readonly float X0, Y0, X1, Y1;
        private readonly float _u0, _v0, _du, _dv;

        public SpriteMap(UIAtlasSprite s, Texture2D tex, Vector4 r, bool unitPadding)
        {
            var sx = unitPadding || s.InnerWidth <= 0 ? 1f : (r.Z - r.X) / s.InnerWidth;
            var sy = unitPadding || s.InnerHeight <= 0 ? 1f : (r.W - r.Y) / s.InnerHeight;
            X0 = r.X - s.PaddingLeft * sx;
            X1 = r.Z + s.PaddingRight * sx;
            Y0 = r.Y - s.PaddingBottom * sy;
            Y1 = r.W + s.PaddingTop * sy;
            // Half a texel in from the sprite's edge, so a stretched sprite never blends with its neighbour's margin.
            float tw = Math.Max(1, tex.Width), th = Math.Max(1, tex.Height);
            _u0 = (s.X + 0.5f) / tw;
            _v0 = (s.Y + 0.5f) / th;
            _du = (s.Width - 1f) / tw / Math.Max(1e-6f, X1 - X0);
            _dv = (s.Height - 1f) / th / Math.Max(1e-6f, Y1 - Y0);
        }

        public float U(float x) => _u0 + (x - X0) * _du;

        public float V(float y) => _v0 + (Y1 - y) * _dv;

        public Vector2 UV(Vector2 p) => new(U(p.X), V(p.Y));
    }
}
