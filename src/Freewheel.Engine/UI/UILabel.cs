using System.Numerics;
using Freewheel.Engine.Text;
using Raylib_cs;

namespace Freewheel.Engine.UI;

/// <summary>
/// A widget showing text in any of the game's languages, with inline colour markup ([FFC500]gold[-]). The text is
/// laid out in the widget's box (sizes in UI units) and again only when the text, a setting, the colour or the box
/// changes; drawing allocates nothing. Overflow: shrink (the font size steps down until the text fits), clamp
/// (lines beyond the height are left out), resize freely (the widget takes the text's size) or resize height.
/// Labels follow their transform's position, scale and turn about z.
/// </summary>
public class UILabel : UIWidget
{
    private readonly TextLayout _layout = new();
    private string _text = "";
    private int _fontSize = 40;
    private FontStyle _style = FontStyle.Bold;
    private TextAlignment _alignment = TextAlignment.Center;
    private TextVerticalAlignment _verticalAlignment = TextVerticalAlignment.Middle;
    private TextOverflow _overflow = TextOverflow.ShrinkContent;
    private float _lineSpacing;
    private TextEffect _effect;
    private Color _effectColor = Color.Black;
    private Vector2 _effectDistance = new(2f, 2f);
    private bool _dirty = true;
    private int _builtWidth = -1;
    private int _builtHeight = -1;
    private Color _builtColor;

    /// <summary>The text, with optional colour markup.</summary>
    public string Text
    {
        get => _text;
        set => Change(ref _text, value ?? "");
    }

    /// <summary>Font size in UI units (the em square's height); 40 unless set.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, Math.Max(1, value));
    }

    public FontStyle FontStyle
    {
        get => _style;
        set => Change(ref _style, value);
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    public TextVerticalAlignment VerticalAlignment
    {
        get => _verticalAlignment;
        set => Change(ref _verticalAlignment, value);
    }

    public TextOverflow Overflow
    {
        get => _overflow;
        set => Change(ref _overflow, value);
    }

    /// <summary>Extra space between lines, UI units.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, value);
    }

    /// <summary>Shadow or outline behind the text.</summary>
    public TextEffect Effect
    {
        get => _effect;
        set => Change(ref _effect, value);
    }

    /// <summary>Colour of the shadow or outline; black unless set.</summary>
    public Color EffectColor
    {
        get => _effectColor;
        set
        {
            // raylib's Color has no typed equality; the generic comparer would box it.
            if (SameColour(_effectColor, value)) return;
            _effectColor = value;
            _dirty = true;
        }
    }

    /// <summary>Shadow offset (x right, y down) or outline thickness (x), UI units; 2 unless set.</summary>
    public Vector2 EffectDistance
    {
        get => _effectDistance;
        set => Change(ref _effectDistance, value);
    }

    /// <summary>The font size the text is shown at: below <see cref="FontSize"/> when it was shrunk to fit.</summary>
    public float PrintedFontSize => Layout.FontSize;

    /// <summary>Size of the printed text, UI units.</summary>
    public Vector2 PrintedSize => Layout.Size;

    /// <summary>Lines shown.</summary>
    public int LineCount => Layout.LineCount;

    /// <summary>Whether the text still does not show whole (shrunk to the smallest size, or lines clamped off).</summary>
    public bool Overflowed => Layout.Overflowed;

    /// <summary>The layout as it stands, built now if anything changed.</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    /// <summary>Sizes the widget to its text.</summary>
    public override void MakePixelPerfect()
    {
        var size = Layout.Size;
        Width = (int)MathF.Ceiling(size.X);
        Height = (int)MathF.Ceiling(size.Y);
        _dirty = true;
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }

    private void EnsureLayout()
    {
        var w = Width;
        var h = Height;
        var colour = Tint;
        if (!_dirty && w == _builtWidth && h == _builtHeight && SameColour(colour, _builtColor)) return;
        var settings = new TextSettings
        {
            FontSize = _fontSize,
            Style = _style,
            Color = colour,
            Alignment = _alignment,
            VerticalAlignment = _verticalAlignment,
            Overflow = _overflow,
            LineSpacing = _lineSpacing,
            Effect = _effect,
            EffectColor = _effectColor,
            EffectDistance = _effectDistance,
            Width = _overflow == TextOverflow.ResizeFreely ? 0f : w,
            Height = _overflow is TextOverflow.ShrinkContent or TextOverflow.ClampContent ? h : 0f,
        };
        _layout.Build(_text, settings);
        _dirty = false;
        _builtColor = colour;
        if (_overflow == TextOverflow.ResizeFreely) SetSize((int)MathF.Ceiling(_layout.Size.X), (int)MathF.Ceiling(_layout.Size.Y));
        else if (_overflow == TextOverflow.ResizeHeight) SetSize(w, (int)MathF.Ceiling(_layout.Size.Y));
        _builtWidth = base.Width;
        _builtHeight = base.Height;
    }

    private static bool SameColour(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    protected internal override void Draw(UIDrawContext ctx)
    {
        if (_text.Length == 0) return;
        EnsureLayout();
        var r = LocalRect;
        var m = ctx.ToScreen;
        var topLeft = Vector2.Transform(new Vector2(r.X, r.W), m);
        var axis = new Vector2(m.M11, m.M12);
        var scale = axis.Length();
        if (scale <= 0f) return;
        // Turned with its widget (a prize wheel's slots): the glyphs are turned as they are queued.
        var turned = MathF.Abs(axis.Y) > 1e-4f * scale;
        TextRenderer.Append(_layout, topLeft, scale, turned ? axis.X / scale : 1f, turned ? axis.Y / scale : 0f,
            ctx.Alpha, Color.White);
        ctx.ShapeCount++;
    }
}
