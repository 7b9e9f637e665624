using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Text;
using Freewheel.Engine.UI;
using Color = Raylib_cs.Color;
using Transform = Freewheel.Engine.Transform;

namespace Freewheel.Platform.Ads;

/// <summary>
/// Builds the house ads' shapes as widgets of the UI toolkit, from the plain sprites every atlas carries, with
/// positions and sizes in screen pixels from the top-left corner (as the ads are laid out). Widgets are drawn in the
/// order they are made.
/// </summary>
internal sealed class HouseAdCanvas
{
    // Widget sizes are whole units: four units a pixel keep thin lines and small shapes true.
    private const float Sub = 4f;

    // Corner radius of the button sprite and the least height its slices fit in, in sprite pixels.
    private const float ButtonCorner = 36f;
    private const float ButtonMinHeight = 90f;

    private readonly Transform _parent;
    private readonly Vector2 _origin;

    private HouseAdCanvas(Transform parent, Vector2 origin)
    {
        _parent = parent;
        _origin = origin;
    }

    /// <summary>A canvas over the whole screen under <paramref name="container"/>, a child of <paramref name="root"/>.</summary>
    public static HouseAdCanvas Over(UIRoot root, Transform container)
    {
        var ppu = root.PixelsPerUnit;
        var k = 1f / (ppu * Sub);
        container.LocalScale = new Vector3(k, k, 1f);
        container.LocalPosition = new Vector3(-Screen.Width * 0.5f / ppu, Screen.Height * 0.5f / ppu, 0f);
        return new HouseAdCanvas(container, Vector2.Zero);
    }

    /// <summary>A group at <paramref name="at"/> that can be moved or turned as one; its shapes take the same coordinates.</summary>
    public (HouseAdCanvas Canvas, Transform Group) Group(string name, Vector2 at)
    {
        var go = new GameObject(name, _parent);
        go.Transform.LocalPosition = Local(at);
        return (new HouseAdCanvas(go.Transform, at), go.Transform);
    }

    /// <summary>Where a pixel of the screen lies in this canvas's parent.</summary>
    private Vector3 Local(Vector2 pixel) => new((pixel.X - _origin.X) * Sub, -(pixel.Y - _origin.Y) * Sub, 0f);

    /// <summary>A sprite widget centred at <paramref name="centre"/>, <paramref name="size"/> pixels, turned clockwise by <paramref name="radians"/>.</summary>
    public UISprite Box(Vector2 centre, Vector2 size, Color color, float radians = 0f, string sprite = BaseSprites.White)
    {
        var go = new GameObject(sprite, _parent);
        var s = go.AddComponent<UISprite>();
        s.SpriteName = sprite;
        s.Pivot = new Vector2(0.5f, 0.5f);
        s.Width = Math.Max(1, (int)MathF.Round(size.X * Sub));
        s.Height = Math.Max(1, (int)MathF.Round(size.Y * Sub));
        s.Color = color;
        go.Transform.LocalPosition = Local(centre);
        if (radians != 0f) go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -radians);
        return s;
    }

    /// <summary>A rectangle from its top-left corner.</summary>
    public UISprite Rect(float x, float y, float width, float height, Color color) =>
        Box(new Vector2(x + width / 2f, y + height / 2f), new Vector2(width, height), color);

    /// <summary>A rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public UISprite Gradient(float x, float y, float width, float height, Color top, Color bottom)
    {
        var s = Rect(x, y, width, height, Color.White);
        s.ApplyGradient = true;
        s.GradientTop = top;
        s.GradientBottom = bottom;
        return s;
    }

    public UISprite Circle(Vector2 centre, float radius, Color color) =>
        Box(centre, new Vector2(2 * radius, 2 * radius), color, 0f, BaseSprites.Circle);

    /// <summary>An ellipse of the given half axes.</summary>
    public UISprite Ellipse(Vector2 centre, float rx, float ry, Color color) =>
        Box(centre, new Vector2(2 * rx, 2 * ry), color, 0f, BaseSprites.Circle);

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public UISprite Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var d = b - a;
        return Box((a + b) / 2f, new Vector2(d.Length(), thickness), color, MathF.Atan2(d.Y, d.X));
    }

    /// <summary>A ring of dots: a tyre, without hiding what is inside it.</summary>
    public void Ring(Vector2 centre, float inner, float outer, Color color, int dots)
    {
        var r = (inner + outer) / 2f;
        var dot = (outer - inner) / 2f;
        for (var i = 0; i < dots; i++)
        {
            var a = i * 2f * MathF.PI / dots;
            Circle(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, dot, color);
        }
    }

    /// <summary>
    /// A right triangle: from <paramref name="apex"/> straight down to <paramref name="baseY"/>, then along it to
    /// <paramref name="toX"/>. It is one wedge of a radially filled square, turned upside down.
    /// </summary>
    public void RightTriangle(Vector2 apex, float baseY, float toX, Color color)
    {
        var halfW = MathF.Abs(toX - apex.X);
        var halfH = baseY - apex.Y;
        if (halfW < 0.25f || halfH < 0.25f) return;
        var s = Box(apex, new Vector2(2 * halfW, 2 * halfH), color, MathF.PI);
        s.Type = UISpriteType.Filled;
        s.FillDirection = UIFillDirection.Radial360;
        s.FillAmount = MathF.Atan2(s.Width, s.Height) / (2f * MathF.PI);
        s.Invert = toX > apex.X;
    }

    /// <summary>A triangle over a level base from <paramref name="left"/> to <paramref name="right"/>, the apex above it.</summary>
    public void Triangle(Vector2 apex, float baseY, float left, float right, Color color)
    {
        RightTriangle(apex, baseY, left, color);
        RightTriangle(apex, baseY, right, color);
    }

    /// <summary>
    /// A rounded button face (the button sprite, sliced, with its lip and shadow), its corners
    /// <paramref name="cornerRadius"/> pixels round.
    /// </summary>
    public UISprite Button(float x, float y, float width, float height, float cornerRadius, Color top, Color bottom)
    {
        // Its slices need about 90 sprite pixels of height: a low button gets smaller corners rather than squashed ones.
        var scale = MathF.Min(cornerRadius / ButtonCorner, height / ButtonMinHeight);
        var s = Box(new Vector2(x + width / 2f, y + height / 2f), new Vector2(width / scale, height / scale), Color.White, 0f, BaseSprites.Button);
        s.Transform.LocalScale = new Vector3(scale, scale, 1f);
        s.Type = UISpriteType.Sliced;
        s.ApplyGradient = true;
        s.GradientTop = top;
        s.GradientBottom = bottom;
        return s;
    }

    /// <summary>
    /// A text centred on <paramref name="centre"/> (or with its left edge at <paramref name="centre"/>.X when
    /// <paramref name="leftAligned"/>); <paramref name="size"/> is the em size in pixels.
    /// </summary>
    public UILabel Label(string text, Vector2 centre, float size, FontStyle style, Color color, Color outline = default,
        float outlineWidth = 0f, bool leftAligned = false)
    {
        var go = new GameObject("Label", _parent);
        var l = go.AddComponent<UILabel>();
        l.Text = text;
        l.FontSize = Math.Max(1, (int)MathF.Round(size * Sub));
        l.FontStyle = style;
        l.Overflow = TextOverflow.ResizeFreely;
        l.Alignment = leftAligned ? TextAlignment.Left : TextAlignment.Center;
        l.Pivot = new Vector2(leftAligned ? 0f : 0.5f, 0.5f);
        l.Color = color;
        if (outlineWidth > 0f)
        {
            l.Effect = TextEffect.Outline;
            l.EffectColor = outline;
            l.EffectDistance = new Vector2(outlineWidth * Sub, 0f);
        }
        else
        {
            l.Effect = TextEffect.None;
        }
        go.Transform.LocalPosition = Local(centre);
        return l;
    }

    /// <summary>Turns a group clockwise (screen) about its own position.</summary>
    public static void Turn(Transform group, float radians) =>
        group.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -radians);

    /// <summary>Centres <paramref name="rect"/> on <paramref name="centre"/> at <paramref name="size"/> pixels (its own scale kept).</summary>
    public void Place(UIRect rect, Vector2 centre, Vector2 size)
    {
        var scale = rect.Transform.LocalScale.X;
        rect.Width = Math.Max(1, (int)MathF.Round(size.X * Sub / scale));
        rect.Height = Math.Max(1, (int)MathF.Round(size.Y * Sub / scale));
        rect.Transform.LocalPosition = Local(centre);
    }

    /// <summary>A length in this canvas's units (a label's printed size) as pixels.</summary>
    public float PixelsOf(float units) => units / Sub;

    /// <summary>Moves a group to <paramref name="at"/> in its parent canvas's pixels.</summary>
    public void Move(Transform group, Vector2 at) => group.LocalPosition = Local(at);
}
