/*
 * Checks that glyphs packed into the CPU atlas keep apart and carry ink, and that a font folder
 * with files missing still gives a usable library. The first test shapes a long text, turns the
 * glyph ids into keys, adds them and reads the pixels back. The second builds its own library over
 * a temporary folder and watches the log.
 */
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Text;

namespace Freewheel.Engine.Tests.Text;

/// <summary>The atlas and the fonts on the CPU side; no display needed.</summary>
public sealed class GlyphAtlasTests
{
    [Fact]
    public void Many_glyphs_grow_the_atlas_each_in_its_own_rectangle_with_ink()
    {
        // 400 ideographs do not fit the first page of the atlas.
        var text = string.Concat(Enumerable.Range(0x4E00, 400).Select(cp => (char)cp));
        // The keys below take the face of the first run for all glyphs, so the text has to shape
        // to a single face.
        var shaped = TextSystem.Shaper.Shape(text, FontStyle.Regular);
        var keys = shaped.Glyphs.Select(g => GlyphKey.Make(shaped.Runs[0].FaceId, g.GlyphId)).Distinct().ToList();
        var atlas = new GlyphAtlas();
        var firstHeight = atlas.Height;

        atlas.Add(TextSystem.Fonts, keys);

        Assert.True(atlas.Height > firstHeight);
        Assert.Equal(0, atlas.CountMissingInk(TextSystem.Fonts, keys));
        var rects = keys.Select(k => { atlas.TryGet(k, out var e); return e; }).ToList();
        var pixels = atlas.Pixels.ToArray();
        foreach (var e in rects)
        {
            Assert.True(e.X >= 0 && e.Y >= 0 && e.X + e.Width <= GlyphAtlas.Width && e.Y + e.Height <= atlas.Height);
            var inside = 0;
            for (var y = e.Y; y < e.Y + e.Height; y++)
                for (var x = e.X; x < e.X + e.Width; x++)
                    if (pixels[y * GlyphAtlas.Width + x] >= 128) inside++;
            Assert.True(inside > 20, "the field has the glyph's inside in its rectangle");
        }
        var sorted = rects.OrderBy(e => e.Y).ThenBy(e => e.X).ToList();
        // With the list sorted by Y, the inner loop can stop at the first rectangle that starts at
        // or below the bottom of this one; for Y 0 and height 40, a rectangle at Y 40 ends the
        // scan.
        for (var i = 0; i < sorted.Count; i++)
        {
            for (var j = i + 1; j < sorted.Count && sorted[j].Y < sorted[i].Y + sorted[i].Height; j++)
            {
                var (a, b) = (sorted[i], sorted[j]);
                // Strict comparisons let rectangles share an edge without counting as overlapping.
                var overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"rectangles at {a.X},{a.Y} and {b.X},{b.Y} overlap");
            }
        }
    }

    [Fact]
    public void Missing_font_files_are_reported_and_their_scripts_fall_back()
    {
        var folder = Directory.CreateTempSubdirectory("freewheel-fonts-");
        try
        {
            File.Copy(Path.Combine(TextSystem.FontFolder, "NotoSans-Regular.ttf"), Path.Combine(folder.FullName, "NotoSans-Regular.ttf"));
            // The sink has to be attached before the library is built, because the missing files
            // are reported while it loads.
            using var log = MemoryLogSink.Attach();
            using var fonts = new FontLibrary(folder.FullName);

            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("WenQuanYiMicroHei.ttf"));
            // The bold file was not copied, so a bold request gets the regular face with "+bold"
            // in its name.
            Assert.Equal("NotoSans-Regular+bold", fonts.Choose('A', FontStyle.Bold, null, null)?.Name);
            Assert.Null(fonts.Choose('终', FontStyle.Regular, null, null));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
