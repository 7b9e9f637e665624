/*
 * Shapes text one paragraph at a time and keeps the results per text and style. For a new text,
 * each paragraph is decoded to code points, given bidi levels and a face per code point, flagged
 * for breaks, then cut into runs that HarfBuzz shapes. Code point arrays are indexed by position
 * in the paragraph, while advances and flags are indexed by UTF-16 position in the whole text;
 * _cpIndex maps between them. Buffer, scratch and cache belong to the instance and have no
 * locking, so threads must not share one; the background warm-up creates its own.
 */
using Freewheel.Engine.Diagnostics;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Freewheel.Engine.Text;

/// <summary>
/// Turns plain text into a <see cref="ShapedText"/>: paragraphs, bidirectional levels, a font per character, runs,
/// HarfBuzz shaping per run and line-break opportunities. Every text goes through HarfBuzz, so Latin gets its
/// kerning and Arabic and Thai their joining and mark placement from the same path. Main thread only.
/// </summary>
internal sealed class TextShaper : IDisposable
{
    private const int CacheLimit = 2048;

    private readonly FontLibrary _fonts;
    private readonly Buffer _buffer = new();
    private readonly Dictionary<(string, FontStyle), ShapedText> _cache = new();
    /// <summary>
    /// Code points already warned about, so each is logged once per shaper however many texts use
    /// it.
    /// </summary>
    private readonly HashSet<int> _reportedMissing = [];

    // Scratch, reused between texts.
    private readonly List<ShapedText.Paragraph> _paragraphs = [];
    private readonly List<ShapedText.Run> _runs = [];
    private readonly List<ShapedGlyph> _glyphs = [];
    private int[] _cps = new int[64];
    private int[] _cpIndex = new int[64];
    private BidiClass[] _classes = new BidiClass[64];
    private BidiClass[] _work = new BidiClass[64];
    private byte[] _levels = new byte[64];
    private FontFace?[] _faceOf = new FontFace?[64];
    private FontFace?[] _nextFace = new FontFace?[64];

    public TextShaper(FontLibrary fonts) => _fonts = fonts;

    /// <summary>Shapes a text (no markup) or returns it from the cache.</summary>
    public ShapedText Shape(string text, FontStyle style)
    {
        if (_cache.TryGetValue((text, style), out var cached)) return cached;
        var shaped = ShapeUncached(text, style);
        // A full cache is emptied whole rather than evicted by age; texts still in use are simply
        // shaped again on their next request.
        if (_cache.Count >= CacheLimit) _cache.Clear();
        _cache[(text, style)] = shaped;
        return shaped;
    }

    private ShapedText ShapeUncached(string text, FontStyle style)
    {
        _paragraphs.Clear();
        _runs.Clear();
        _glyphs.Clear();
        var advance = new float[text.Length];
        var flags = new byte[text.Length];
        var start = 0;
        // The <= lets an empty text, or the end after a trailing newline, still yield an empty
        // paragraph: "a\n" gives 0..1 and 2..2.
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            ShapeParagraph(text, start, end, style, advance, flags);
            start = end + 1;
        }
        return new ShapedText(text, style, [.. _paragraphs], [.. _runs], [.. _glyphs], advance, flags);
    }

    private void ShapeParagraph(string text, int start, int end, FontStyle style, float[] advance, byte[] flags)
    {
        // Code points of the paragraph and their UTF-16 positions.
        var n = 0;
        EnsureScratch(end - start);
        for (var i = start; i < end; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                _cpIndex[n] = i;
                i++;
            }
            else _cpIndex[n] = i;
            // Tabs count as spaces for levels, fonts and breaks. An unpaired surrogate stays as a
            // code point of its own.
            _cps[n++] = cp == '\t' ? ' ' : cp;
        }

        for (var i = 0; i < n; i++) _classes[i] = CharInfo.Bidi(_cps[i]);
        var baseLevel = BidiResolver.Resolve(_classes.AsSpan(0, n), _work.AsSpan(0, n), _levels.AsSpan(0, n));

        // Fonts: neutral characters look at the next strong character when nothing precedes them.
        FontFace? upcoming = null;
        for (var i = n - 1; i >= 0; i--)
        {
            // Stored before upcoming is updated, so a character sees only the face of a strong
            // character after it, never its own.
            _nextFace[i] = upcoming;
            var group = CharInfo.Script(_cps[i]);
            if (group != ScriptGroup.Common && !CharInfo.IsMark(_cps[i])) upcoming = _fonts.ForGroup(group, style) ?? upcoming;
        }
        FontFace? previous = null;
        for (var i = 0; i < n; i++)
        {
            var face = _fonts.Choose(_cps[i], style, previous, _nextFace[i]);
            if (face == null)
            {
                if (_reportedMissing.Add(_cps[i]))
                    Log.Warning("Text", $"No font has a glyph for U+{_cps[i]:X4}; it is left out.");
                // A missing character borrows a neighbouring face so that it need not split the
                // run; the face stays null only if there is no primary either.
                face = previous ?? _fonts.Primary(style);
            }
            _faceOf[i] = face;
            previous = face;
        }

        // Break opportunities and spaces.
        for (var i = 0; i < n; i++)
        {
            var cp = _cps[i];
            var at = _cpIndex[i];
            if (CharInfo.IsSpace(cp)) flags[at] |= ShapedText.Space;
            if (i == 0) continue;
            var before = _cps[i - 1];
            bool opportunity;
            // The order of these tests matters: a break falls after a run of spaces, not inside
            // it, and a mark never parts from its base. In "a b" only b gets the flag. The last
            // case allows "re-do" to break before d, but not "3-4".
            if (CharInfo.IsSpace(cp) || CharInfo.IsMark(cp)) opportunity = false;
            else if (CharInfo.IsSpace(before)) opportunity = true;
            else if (CharInfo.NoBreakBefore(cp) || CharInfo.NoBreakAfter(before)) opportunity = false;
            else if (CharInfo.BreaksAnywhere(cp) || CharInfo.BreaksAnywhere(before)) opportunity = true;
            else opportunity = before == '-' && i >= 2 && char.IsLetter((char)_cps[i - 2]) && char.IsLetter((char)cp);
            if (opportunity) flags[at] |= ShapedText.BreakBefore;
        }

        // Runs of one face and one level, shaped one by one.
        var firstRun = _runs.Count;
        var runStart = 0;
        // Runs one step past the last code point so that the final run is closed too; an empty
        // paragraph adds none.
        for (var i = 1; i <= n; i++)
        {
            if (i < n && _faceOf[i] == _faceOf[runStart] && _levels[i] == _levels[runStart]) continue;
            var from = _cpIndex[runStart];
            var to = i < n ? _cpIndex[i] : end;
            var face = _faceOf[runStart];
            // Without a face the characters get no run, and keep a zero advance and no
            // ClusterStart flag.
            if (face != null) ShapeRun(text, from, to, _levels[runStart], face, advance, flags);
            runStart = i;
        }
        _paragraphs.Add(new ShapedText.Paragraph(start, end, baseLevel, firstRun, _runs.Count - firstRun));
    }

    private void ShapeRun(string text, int from, int to, int level, FontFace face, float[] advance, byte[] flags)
    {
        var file = face.File;
        _buffer.ClearContents();
        _buffer.AddUtf16(text, from, to - from);
        _buffer.Direction = (level & 1) == 1 ? Direction.RightToLeft : Direction.LeftToRight;
        // Fills in only what is still unset, such as the script, so the direction from the bidi
        // level must be set first.
        _buffer.GuessSegmentProperties();
        file.HarfBuzzFont.Shape(_buffer);

        var infos = _buffer.GetGlyphInfoSpan();
        var positions = _buffer.GetGlyphPositionSpan();
        // Converts font units to ems, so one shaped text serves every font size: 600 units at 1000
        // per em become 0.6.
        var em = 1f / file.UnitsPerEm;
        var first = _glyphs.Count;
        for (var g = 0; g < infos.Length; g++)
        {
            var cluster = (int)infos[g].Cluster;
            var p = positions[g];
            var glyph = new ShapedGlyph(infos[g].Codepoint, cluster, p.XAdvance * em, p.XOffset * em, p.YOffset * em);
            _glyphs.Add(glyph);
            // Added up because several glyphs can share a cluster, such as a base and its mark. In
            // a ligature, only the cluster's first character gets the advance and flag; the others
            // keep zero.
            advance[cluster] += glyph.Advance;
            flags[cluster] |= ShapedText.ClusterStart;
        }
        _runs.Add(new ShapedText.Run(from, to, level, face.Id, first, _glyphs.Count - first));
    }

    private void EnsureScratch(int length)
    {
        // The arrays always grow together, so one length speaks for all. Old contents are dropped,
        // so this must run before a paragraph is decoded; its UTF-16 length is an upper bound for
        // its code points.
        if (_cps.Length >= length) return;
        var size = Math.Max(length, _cps.Length * 2);
        _cps = new int[size];
        _cpIndex = new int[size];
        _classes = new BidiClass[size];
        _work = new BidiClass[size];
        _levels = new byte[size];
        _faceOf = new FontFace?[size];
        _nextFace = new FontFace?[size];
    }

    /// <summary>
    /// Frees only the native buffer; the font library was passed in and can be shared with other
    /// shapers.
    /// </summary>
    public void Dispose() => _buffer.Dispose();
}
