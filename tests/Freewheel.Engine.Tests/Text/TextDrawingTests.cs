/*
 * Draws the phrases of the twelve languages in a hidden window and checks the result by its
 * pixels. Glyphs are prepared first, then a name and a phrase layout are built per language, and a
 * drawer registered on the host's world draws them when a frame runs. The rows, the scale and the
 * row positions are shared between the drawer and the pixel check, so a change to one has to be
 * made in the other.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Text;
using Raylib_cs;
using Freewheel.Testing;

namespace Freewheel.Engine.Tests.Text;

/// <summary>Atlas and drawing in a real (hidden) window; skipped without a display.</summary>
public sealed class TextDrawingTests
{
    /// <summary>
    /// About 0.536, so a reference distance of 144 between rows becomes roughly 77 pixels on the
    /// window.
    /// </summary>
    private const float UiScale = 960f / 1792f;   // the reference UI on a 540 x 960 window

    [WindowFact]
    public void Every_glyph_of_the_twelve_languages_gets_a_rectangle_and_draws()
    {
        using var host = new WindowHost(new WindowOptions { Hidden = true, ClearColor = new Color(38, 120, 196, 255) });
        var phrases = TextPhrases.All.Select(p => p.Phrase).Concat(TextPhrases.All.Select(p => p.Language)).ToList();
        // The glyphs are prepared in both styles before any layout is built, since the phrases are
        // set in bold and the names leave the style at its default.
        TextSystem.Prepare(phrases, FontStyle.Bold);
        TextSystem.Prepare(phrases, FontStyle.Regular);

        var rows = new List<(TextLayout Name, TextLayout Phrase)>();
        foreach (var (language, phrase) in TextPhrases.All)
        {
            var name = new TextLayout().Build(language, new TextSettings
            {
                FontSize = 26, Color = new Color(220, 236, 255, 255), Alignment = TextAlignment.Center, Width = 828,
            });
            var text = new TextLayout().Build(phrase, new TextSettings
            {
                FontSize = 58, Style = FontStyle.Bold, Alignment = TextAlignment.Center, Width = 780, Height = 80,
                Effect = TextEffect.Outline, EffectColor = new Color(20, 32, 60, 255), EffectDistance = new Vector2(4, 4),
            });
            rows.Add((name, text));
            var keys = text.Glyphs.Select(g => g.Key).Concat(name.Glyphs.Select(g => g.Key));
            Assert.Equal(0, TextSystem.Atlas.CountMissingInk(TextSystem.Fonts, keys));
            Assert.False(text.Overflowed, language);
        }

        // The lower half draws inside a batch, where the text shader also draws the plain quads.
        var allocated = -1L;
        // The drawer runs inside RunFrame, not here, so it reads the finished rows and writes its
        // measurement to the captured variable.
        host.World.AddDrawer(DrawOrder.UI, () =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Raylib.DrawRectangleGradientV(0, 0, 540, 480, new Color(70, 160, 230, 255), new Color(47, 115, 185, 255));
            for (var i = 0; i < rows.Count; i++)
            {
                // With twelve rows the batch opens at row 6, whose y is (40 + 864) * 0.536, about
                // 484, just below the edge at 480 where the second background starts.
                if (i == rows.Count / 2)
                {
                    TextSystem.BeginBatch();
                    Raylib.DrawRectangleGradientV(0, 480, 540, 480, new Color(47, 115, 185, 255), new Color(24, 70, 140, 255));
                }
                var y = (40 + i * 144) * UiScale;
                rows[i].Name.Draw(new Vector2(0, y), UiScale);
                rows[i].Phrase.Draw(new Vector2(24 * UiScale, y + 30 * UiScale), UiScale);
            }
            TextSystem.EndBatch();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        // Each frame overwrites the measurement, so the check sees the second one and one-time
        // costs of the first do not count.
        host.RunFrame();
        host.RunFrame();
        // The variable starts at -1, so a drawer that never ran fails here too.
        Assert.Equal(0, allocated);   // drawing built layouts allocates nothing

        var png = Path.Combine(Artifacts(), "text-languages.png");
        host.SaveScreenshot(png);
        var image = Raylib.LoadImage(png);
        try
        {
            var corner = Raylib.GetImageColor(image, 2, 957);
            Assert.True(corner.B > 120 && corner.R < 40, $"the batched background came out {corner.R},{corner.G},{corner.B}");

            // Every phrase row has white fill and the dark outline in it.
            for (var i = 0; i < rows.Count; i++)
            {
                // The band is the phrase's box: it starts 30 below the row, as in the drawer, and
                // is 80 high. Row 0 covers pixel rows 37 to 79.
                var y0 = (int)((40 + i * 144 + 30) * UiScale);
                var y1 = (int)((40 + i * 144 + 110) * UiScale);
                var (white, dark) = (0, 0);
                for (var y = y0; y < y1; y++)
                {
                    for (var x = 0; x < 540; x += 1)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        // The limits leave out everything but fill and outline: the gold highlight
                        // has no blue, and the background gradients keep red at 70 or less and
                        // green at 70 or more.
                        if (c.R > 240 && c.G > 240 && c.B > 240) white++;
                        if (c.R < 40 && c.G < 50 && c.B < 80) dark++;
                    }
                }
                Assert.True(white > 150 && dark > 150, $"{TextPhrases.All[i].Language}: {white} white, {dark} outline pixels");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so the search for the solution folder
    /// starts from the sources and not from the build output. When no parent holds the solution
    /// file, dir ends as null and the images go under the system's temp folder.
    /// </summary>
    private static string Artifacts([CallerFilePath] string source = "")
    {
        var dir = new DirectoryInfo(Path.GetDirectoryName(source) ?? ".");
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Freewheel.sln"))) dir = dir.Parent;
        var path = Path.Combine(dir?.FullName ?? Path.GetTempPath(), "artifacts");
        Directory.CreateDirectory(path);
        return path;
    }
}
