using System.Numerics;
using Raylib_cs;

namespace Freewheel.Engine.Text;

/// <summary>
/// How a text is laid out and drawn. Lengths are layout units: the UI's reference pixels for a label (the layout is
/// drawn scaled to the screen). A label keeps one of these and lays out again only when it changes.
/// </summary>
public record struct TextSettings
{
    public TextSettings()
    {
    }

    /// <summary>Em size: the height of the font's design square (a capital letter is about 0.71 of it).</summary>
    public float FontSize { get; set; } = 32f;

    public FontStyle Style { get; set; } = FontStyle.Regular;

    /// <summary>Colour of text outside colour tags; its alpha applies to tagged text too.</summary>
    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Left;
    public TextVerticalAlignment VerticalAlignment { get; set; } = TextVerticalAlignment.Top;

    /// <summary>Box width; 0 means no limit (no wrapping).</summary>
    public float Width { get; set; }

    /// <summary>Box height; 0 means no limit.</summary>
    public float Height { get; set; }

    public TextOverflow Overflow { get; set; } = TextOverflow.ShrinkContent;

    /// <summary>Extra space between lines, in layout units.</summary>
    public float LineSpacing { get; set; }

    public TextEffect Effect { get; set; } = TextEffect.None;
    public Color EffectColor { get; set; } = Color.Black;

    /// <summary>Shadow offset (x right, y down) or outline thickness (x), in layout units.</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, 1f);
}
