using System.Collections.Concurrent;
using System.Diagnostics;
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Engine.Text;

/// <summary>
/// The game's text: fonts from content/fonts (Noto Sans for Latin and Cyrillic, Noto Sans Thai, Noto Sans Arabic,
/// WenQuanYi Micro Hei for Chinese, Japanese and Korean), shaping with HarfBuzz, and one distance-field glyph atlas
/// built from the characters the texts use. Lay texts out with <see cref="TextLayout"/>. Main thread only.
/// </summary>
public static class TextSystem
{
    /// <summary>Letters, digits and punctuation every language's numbers and names may need.</summary>
    private const string BaseCharacters =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~" +
        "\u00A0\u00A9\u00AB\u00B0\u00B7\u00BB\u00D7\u2013\u2014\u2018\u2019\u201C\u201D\u2026\u20AC";

    private static string _fontFolder = Path.Combine(Storage.ShippedContent.Folder, "fonts");
    private static FontLibrary? _fonts;
    private static TextShaper? _shaper;
    private static GlyphAtlas? _atlas;
    private static readonly object FontsLock = new();

    /// <summary>Where the font files are read from: content/fonts beside the executable unless set before first use.</summary>
    public static string FontFolder
    {
        get => _fontFolder;
        set
        {
            if (_fonts != null) throw new InvalidOperationException("The fonts are already loaded.");
            _fontFolder = value;
        }
    }

    /// <summary>Glyphs in the atlas so far.</summary>
    public static int GlyphCount => Atlas.GlyphCount;

    // Warm-up threads read the fonts too: they are made once, under a lock.
    internal static FontLibrary Fonts
    {
        get
        {
            if (Volatile.Read(ref _fonts) is { } fonts) return fonts;
            lock (FontsLock) return _fonts ??= new FontLibrary(_fontFolder);
        }
    }

    /// <summary>Distance fields made ahead on warm-up threads, taken by the atlas when it next adds those glyphs.</summary>
    internal static ConcurrentDictionary<long, SdfGlyph> Precomputed { get; } = new();
    internal static TextShaper Shaper => _shaper ??= new TextShaper(Fonts);
    internal static GlyphAtlas Atlas => _atlas ??= new GlyphAtlas();

    /// <summary>
    /// Puts every glyph of these texts (colour markup allowed) and of the base Latin set into the atlas in one
    /// batch, so the first frames that show them do not stop to rasterise. Texts prepared late are fine too: a layout
    /// adds what it lacks when first drawn. Every requested glyph is checked afterwards; failures are logged.
    /// </summary>
    public static void Prepare(IEnumerable<string> texts, FontStyle style = FontStyle.Regular)
    {
        var watch = Stopwatch.StartNew();
        var keys = new HashSet<long>();
        CollectKeys(Shaper.Shape(BaseCharacters, style), keys);
        var count = 0;
        foreach (var text in texts)
        {
            if (string.IsNullOrEmpty(text)) continue;
            CollectKeys(Shaper.Shape(TextMarkup.Strip(text), style), keys);
            count++;
        }
        var before = Atlas.GlyphCount;
        Atlas.Add(Fonts, keys);
        var missing = Atlas.CountMissingInk(Fonts, keys);
        Log.Info("Text", $"Prepared {count} texts ({style}): {Atlas.GlyphCount - before} new glyphs, " +
            $"{Atlas.GlyphCount} in the atlas, {missing} missing, {watch.Elapsed.TotalMilliseconds:0} ms.");
    }

    /// <summary>
    /// Starts making the distance fields of these texts' glyphs (and of the base Latin set, in both weights) on
    /// background threads, so the first frames that show them find them ready: only the packing into the atlas and
    /// the upload are left to the main thread. Safe to call from the main thread at any time; returns at once.
    /// </summary>
    public static Task PrepareInBackground(IEnumerable<string>? texts = null)
    {
        var list = texts?.ToArray() ?? [];
        return Task.Run(() =>
        {
            var fonts = Fonts;
            using var shaper = new TextShaper(fonts);
            var keys = new HashSet<long>();
            foreach (var style in (ReadOnlySpan<FontStyle>)[FontStyle.Regular, FontStyle.Bold])
            {
                CollectKeys(shaper.Shape(BaseCharacters, style), keys);
                foreach (var text in list)
                {
                    if (!string.IsNullOrEmpty(text)) CollectKeys(shaper.Shape(TextMarkup.Strip(text), style), keys);
                }
            }
            // Small chunks of one face each, spread over the cores.
            var chunks = keys.Where(k => !Precomputed.ContainsKey(k)).GroupBy(GlyphKey.Face)
                .SelectMany(g => g.Select(GlyphKey.Glyph).Chunk(12).Select(ids => (Face: g.Key, Ids: ids)))
                .ToArray();
            Parallel.ForEach(chunks, chunk =>
            {
                try
                {
                    foreach (var glyph in SdfRasterizer.Rasterize(fonts.Faces[chunk.Face], chunk.Ids)) Precomputed.TryAdd(glyph.Key, glyph);
                }
                catch (Exception e) when (e is InvalidOperationException or InvalidDataException)
                {
                    // The main thread rasterises these again when it needs them, and reports what fails then.
                    Log.Info("Text", $"Warm-up skipped glyphs of {fonts.Faces[chunk.Face].Name}: {e.Message}");
                }
            });
        });
    }

    /// <summary>
    /// Starts drawing everything through the text shader until <see cref="EndBatch"/>: labels then join rlgl's
    /// current batch instead of switching shader each, and textured quads drawn meanwhile (rlgl quads and triangles,
    /// DrawTexturePro, shapes) look exactly as with raylib's default shader. Wrap a whole UI pass in it.
    /// </summary>
    public static void BeginBatch() => TextRenderer.BeginBatch();

    /// <summary>Ends <see cref="BeginBatch"/> and returns to raylib's default shader.</summary>
    public static void EndBatch() => TextRenderer.EndBatch();

    private static void CollectKeys(ShapedText shaped, HashSet<long> keys)
    {
        foreach (var run in shaped.Runs)
        {
            for (var g = run.FirstGlyph; g < run.FirstGlyph + run.GlyphCount; g++)
            {
                var id = shaped.Glyphs[g].GlyphId;
                if (id != 0) keys.Add(GlyphKey.Make(run.FaceId, id));
            }
        }
    }
}
