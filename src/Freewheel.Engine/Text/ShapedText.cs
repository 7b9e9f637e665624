namespace Freewheel.Engine.Text;

/// <summary>
/// A plain text shaped once for one style: runs of one font and one direction per paragraph, their glyphs in visual
/// order within each run, and what the line breaker needs per UTF-16 unit. Sizes are in em, so one shaping serves
/// every font size (shrinking a label only lays it out again).
/// </summary>
internal sealed class ShapedText
{
    public const byte ClusterStart = 1;
    public const byte Space = 2;
    public const byte BreakBefore = 4;

    public ShapedText(string text, FontStyle style, Paragraph[] paragraphs, Run[] runs, ShapedGlyph[] glyphs,
        float[] charAdvance, byte[] charFlags)
    {
        Text = text;
        Style = style;
        Paragraphs = paragraphs;
        Runs = runs;
        Glyphs = glyphs;
        CharAdvance = charAdvance;
        CharFlags = charFlags;
    }

    public string Text { get; }
    public FontStyle Style { get; }
    public Paragraph[] Paragraphs { get; }

    /// <summary>Runs in logical order, paragraph by paragraph.</summary>
    public Run[] Runs { get; }

    public ShapedGlyph[] Glyphs { get; }

    /// <summary>Advance of each cluster in em, stored at the cluster's first UTF-16 unit (0 elsewhere).</summary>
    public float[] CharAdvance { get; }

    public byte[] CharFlags { get; }

    /// <summary>One line of the source text (texts split at '\n').</summary>
    public readonly record struct Paragraph(int Start, int End, int BaseLevel, int FirstRun, int RunCount);

    /// <summary>Characters [Start, End) shaped with one face in one direction (odd level: right to left).</summary>
    public readonly record struct Run(int Start, int End, int Level, int FaceId, int FirstGlyph, int GlyphCount);
}

/// <summary>One glyph out of HarfBuzz: id, the UTF-16 index of its cluster, advance and offset in em (y up).</summary>
internal readonly record struct ShapedGlyph(uint GlyphId, int Cluster, float Advance, float OffsetX, float OffsetY);
