using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Freewheel.Engine.Text;

/// <summary>
/// A text laid out once for a set of <see cref="TextSettings"/>: glyphs placed in a box whose top-left corner is
/// (0, 0), in layout units. Build it when the text or the settings change (a label keeps one and rebuilds it), then
/// draw it every frame with <see cref="Draw(Vector2, float, float)"/>: drawing shapes nothing and allocates nothing.
/// Colour markup in the text: [FFC500]gold[-]; tags nest and [-] returns to the previous colour.
/// </summary>
public sealed class TextLayout
{
    private readonly List<PlacedGlyph> _glyphs = [];
    private readonly List<LineSpan> _lines = [];
    private readonly List<LineSpan> _trial = [];
    private readonly StringBuilder _plain = new();
    private string _lastPlain = "";
    private readonly List<Color> _colors = [];
    private readonly List<Color> _colorStack = [];
    private readonly List<(int Start, int Count, int Level, int Face)> _segments = [];

    // Quads resolved against the atlas, cached until the atlas changes.
    private GlyphQuad[] _quads = [];
    private int _quadCount;
    private int _quadsVersion = -1;

    /// <summary>The text as given (with its markup).</summary>
    public string Text { get; private set; } = "";

    public TextSettings Settings { get; private set; }

    /// <summary>Size of the printed text: the widest line and the height of all lines, in layout units.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The box the lines are aligned in: the settings' width and height where they bind, else <see cref="Size"/>.</summary>
    public Vector2 BoxSize { get; private set; }

    /// <summary>The font size the text was laid out at (below the settings' size when it was shrunk to fit).</summary>
    public float FontSize { get; private set; }

    public int LineCount => _lines.Count;

    /// <summary>True when the text had to be shrunk to the smallest size, or clamped, and still does not show whole.</summary>
    public bool Overflowed { get; private set; }

    internal IReadOnlyList<PlacedGlyph> Glyphs => _glyphs;

    /// <summary>Lays out <paramref name="text"/>; returns this layout.</summary>
    public TextLayout Build(string text, in TextSettings settings)
    {
        Text = text ?? "";
        Settings = settings;
        _glyphs.Clear();
        _lines.Clear();
        _quadsVersion = -1;
        Overflowed = false;

        var fonts = TextSystem.Fonts;
        var primary = fonts.Primary(settings.Style);
        TextMarkup.Parse(Text, settings.Color, _plain, _colors, _colorStack);
        if (primary == null || settings.FontSize <= 0f || _plain.Length == 0)
        {
            FontSize = Math.Max(0f, settings.FontSize);
            Size = Vector2.Zero;
            BoxSize = Box(settings, Vector2.Zero);
            return this;
        }

        // A label whose box changes lays out again with the same text: keep its string rather than make a new one.
        if (!_plain.Equals(_lastPlain.AsSpan())) _lastPlain = _plain.ToString();
        var shaped = TextSystem.Shaper.Shape(_lastPlain, settings.Style);
        var file = primary.File;
        var lineHeightEm = (file.Ascender - file.Descender + file.LineGap) / (float)file.UnitsPerEm;
        var ascentEm = file.Ascender / (float)file.UnitsPerEm;

        var wraps = settings.Overflow != TextOverflow.ResizeFreely && settings.Width > 0f;
        var size = settings.FontSize;
        if (settings.Overflow == TextOverflow.ShrinkContent && (settings.Width > 0f || settings.Height > 0f))
        {
            size = FindFittingSize(shaped, settings, lineHeightEm, out var fits);
            Overflowed = !fits;
        }
        FontSize = size;

        var maxWidth = wraps ? settings.Width / size : float.PositiveInfinity;
        LineBreaker.Break(shaped, maxWidth, settings.Overflow != TextOverflow.ShrinkContent, _lines);

        var lineHeight = lineHeightEm * size;
        if (settings.Overflow == TextOverflow.ClampContent && settings.Height > 0f)
        {
            var keep = Math.Max(1, LinesThatFit(settings.Height, lineHeight, settings.LineSpacing));
            if (keep < _lines.Count)
            {
                _lines.RemoveRange(keep, _lines.Count - keep);
                Overflowed = true;
            }
        }

        var widest = 0f;
        foreach (var line in _lines) widest = Math.Max(widest, line.Width * size);
        var printedHeight = _lines.Count * lineHeight + Math.Max(0, _lines.Count - 1) * settings.LineSpacing;
        Size = new Vector2(widest, printedHeight);
        BoxSize = Box(settings, Size);
        var (boxWidth, boxHeight) = (BoxSize.X, BoxSize.Y);

        var top = settings.VerticalAlignment switch
        {
            TextVerticalAlignment.Middle => (boxHeight - printedHeight) * 0.5f,
            TextVerticalAlignment.Bottom => boxHeight - printedHeight,
            _ => 0f,
        };
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var x = settings.Alignment switch
            {
                TextAlignment.Center => (boxWidth - line.Width * size) * 0.5f,
                TextAlignment.Right => boxWidth - line.Width * size,
                _ => 0f,
            };
            var baseline = top + l * (lineHeight + settings.LineSpacing) + ascentEm * size;
            PlaceLine(shaped, line, x, baseline, size);
        }
        return this;
    }

    /// <summary>
    /// Draws the layout with its box's top-left corner at <paramref name="position"/> (screen pixels, y down),
    /// <paramref name="scale"/> screen pixels per layout unit, and an alpha over the colours' own. On its own a
    /// label is one draw call; between <see cref="TextSystem.BeginBatch"/> and <see cref="TextSystem.EndBatch"/> it
    /// joins the batch of whatever else is drawn there. Does nothing without a window.
    /// </summary>
    public void Draw(Vector2 position, float scale = 1f, float alpha = 1f) =>
        TextRenderer.Draw(this, position, scale, alpha, Color.White);

    /// <summary>As <see cref="Draw(Vector2, float, float)"/>, every colour (effect included) multiplied by a tint.</summary>
    public void Draw(Vector2 position, float scale, float alpha, Color tint) =>
        TextRenderer.Draw(this, position, scale, alpha, tint);

    /// <summary>The quads against the current atlas, adding glyphs the atlas lacks.</summary>
    internal ReadOnlySpan<GlyphQuad> ResolveQuads()
    {
        var atlas = TextSystem.Atlas;
        if (_quadsVersion == atlas.Version) return _quads.AsSpan(0, _quadCount);

        var missing = false;
        foreach (var g in _glyphs)
        {
            if (!atlas.Contains(g.Key)) { missing = true; break; }
        }
        if (missing)
        {
            var keys = new List<long>(_glyphs.Count);
            foreach (var g in _glyphs) keys.Add(g.Key);
            atlas.Add(TextSystem.Fonts, keys);
        }

        if (_quads.Length < _glyphs.Count) _quads = new GlyphQuad[_glyphs.Count];
        var n = 0;
        var size = FontSize;
        var invW = 1f / GlyphAtlas.Width;
        var invH = 1f / atlas.Height;
        foreach (var g in _glyphs)
        {
            if (!atlas.TryGet(g.Key, out var e) || !e.HasInk) continue;
            _quads[n++] = new GlyphQuad(
                g.X + e.OffsetX * size, g.Y + e.OffsetY * size, e.QuadWidth * size, e.QuadHeight * size,
                e.X * invW, e.Y * invH, (e.X + e.Width) * invW, (e.Y + e.Height) * invH, g.Color);
        }
        _quadCount = n;
        _quadsVersion = atlas.Version;
        return _quads.AsSpan(0, n);
    }

    private float FindFittingSize(ShapedText shaped, in TextSettings settings, float lineHeightEm, out bool fits)
    {
        // Sizes step down by one layout unit, as a label shrinks; the largest that fits wins.
        var steps = Math.Max(0, (int)MathF.Ceiling(settings.FontSize) - 1);
        if (Fits(shaped, settings, settings.FontSize, lineHeightEm))
        {
            fits = true;
            return settings.FontSize;
        }
        int lo = 1, hi = steps;     // Fits(FontSize - hi) is tried last; FontSize - 0 already failed
        var best = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(shaped, settings, settings.FontSize - mid, lineHeightEm))
            {
                best = mid;
                hi = mid - 1;
            }
            else lo = mid + 1;
        }
        fits = best >= 0;
        return fits ? settings.FontSize - best : Math.Max(1f, settings.FontSize - steps);
    }

    private bool Fits(ShapedText shaped, in TextSettings settings, float size, float lineHeightEm)
    {
        if (size <= 0f) return false;
        var maxWidth = settings.Width > 0f ? settings.Width / size : float.PositiveInfinity;
        LineBreaker.Break(shaped, maxWidth, splitWords: false, _trial);
        if (settings.Width > 0f)
        {
            foreach (var line in _trial)
            {
                if (line.Width * size > settings.Width * 1.0001f + 1e-4f) return false;
            }
        }
        if (settings.Height > 0f)
        {
            var height = _trial.Count * lineHeightEm * size + (_trial.Count - 1) * settings.LineSpacing;
            if (height > settings.Height * 1.0001f + 1e-4f) return false;
        }
        return true;
    }

    private static Vector2 Box(in TextSettings settings, Vector2 printed)
    {
        var width = settings.Overflow != TextOverflow.ResizeFreely && settings.Width > 0f ? settings.Width : printed.X;
        var height = settings.Height > 0f && settings.Overflow is TextOverflow.ShrinkContent or TextOverflow.ClampContent
            ? settings.Height
            : printed.Y;
        return new Vector2(width, height);
    }

    private static int LinesThatFit(float height, float lineHeight, float spacing)
    {
        var n = 0;
        while ((n + 1) * lineHeight + n * spacing <= height * 1.0001f + 1e-4f) n++;
        return n;
    }

    private void PlaceLine(ShapedText shaped, LineSpan line, float x, float baseline, float size)
    {
        // Segments: the glyphs of each run inside the line, in logical run order, then reordered by level.
        _segments.Clear();
        var para = shaped.Paragraphs[line.Paragraph];
        var maxLevel = 0;
        for (var r = para.FirstRun; r < para.FirstRun + para.RunCount; r++)
        {
            var run = shaped.Runs[r];
            if (run.End <= line.Start || run.Start >= line.End) continue;
            var first = -1;
            var count = 0;
            for (var g = run.FirstGlyph; g < run.FirstGlyph + run.GlyphCount; g++)
            {
                var cluster = shaped.Glyphs[g].Cluster;
                if (cluster < line.Start || cluster >= line.End) continue;
                if (first < 0) first = g;
                count = g - first + 1;
            }
            if (first < 0) continue;
            _segments.Add((first, count, run.Level, run.FaceId));
            maxLevel = Math.Max(maxLevel, run.Level);
        }
        // Rule L2: from the highest level down to 1, reverse every sequence of segments at that level or above.
        for (var level = maxLevel; level >= 1; level--)
        {
            for (var i = 0; i < _segments.Count; i++)
            {
                if (_segments[i].Level < level) continue;
                var j = i;
                while (j + 1 < _segments.Count && _segments[j + 1].Level >= level) j++;
                _segments.Reverse(i, j - i + 1);
                i = j;
            }
        }

        var pen = x;
        foreach (var (start, count, _, face) in _segments)
        {
            for (var g = start; g < start + count; g++)
            {
                var glyph = shaped.Glyphs[g];
                if (glyph.GlyphId != 0)
                {
                    var color = glyph.Cluster < _colors.Count ? _colors[glyph.Cluster] : Settings.Color;
                    _glyphs.Add(new PlacedGlyph(GlyphKey.Make(face, glyph.GlyphId),
                        pen + glyph.OffsetX * size, baseline - glyph.OffsetY * size, color, glyph.Cluster));
                }
                pen += glyph.Advance * size;
            }
        }
    }
}
