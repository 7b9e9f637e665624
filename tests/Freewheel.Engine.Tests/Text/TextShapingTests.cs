/*
 * Checks how complex scripts are shaped into runs and glyphs, and how layouts place them. Shaping
 * gives runs with a face, a direction level and a range of glyphs, and each glyph's cluster points
 * back to its character. The tests use that link to compare reading order with position on the
 * line. The ink helper turns font extents into em so that marks can be compared by height.
 */
using Freewheel.Engine.Text;

namespace Freewheel.Engine.Tests.Text;

/// <summary>Shaping and layout order of the complex scripts; no display needed.</summary>
public sealed class TextShapingTests
{
    [Fact]
    public void An_Arabic_word_is_joined_and_laid_right_to_left()
    {
        const string word = "مرحبا";
        var shaped = TextSystem.Shaper.Shape(word, FontStyle.Regular);

        var run = Assert.Single(shaped.Runs);
        // In the Unicode bidirectional algorithm an odd level means right to left.
        Assert.Equal(1, run.Level);
        var glyphs = shaped.Glyphs.AsSpan(run.FirstGlyph, run.GlyphCount).ToArray();
        Assert.Equal(word.Length, glyphs.Length);
        foreach (var glyph in glyphs)
        {
            // Shaping the letter alone gives its isolated form, and a different glyph id within
            // the word shows that the letter was joined to its neighbours.
            var isolated = Assert.Single(TextSystem.Shaper.Shape(word[glyph.Cluster].ToString(), FontStyle.Regular).Glyphs);
            Assert.NotEqual(isolated.GlyphId, glyph.GlyphId);   // every letter took its joined form
        }
        // Glyphs are stored from left to right, so the last letter, cluster 4, comes first.
        Assert.Equal([4, 3, 2, 1, 0], glyphs.Select(g => g.Cluster));

        var layout = new TextLayout().Build(word, new TextSettings { FontSize = 40, Overflow = TextOverflow.ResizeFreely });
        // Sorting by cluster puts the positions in reading order, so for this script each X must
        // be larger than the one after it.
        var xs = layout.Glyphs.OrderBy(g => g.Cluster).Select(g => g.X).ToArray();
        Assert.True(xs.Zip(xs.Skip(1)).All(p => p.First > p.Second), "the first letter is the rightmost");
    }

    [Fact]
    public void A_Thai_tone_mark_over_an_upper_vowel_sits_above_it()
    {
        // ที่: consonant, upper vowel sara ii, tone mai ek. ท่: the same tone with no vowel under it.
        var stacked = InkOf(TextSystem.Shaper.Shape("\u0E17\u0E35\u0E48", FontStyle.Regular));
        // Serves as the reference for the tone's height when nothing lies between it and the
        // consonant.
        var alone = InkOf(TextSystem.Shaper.Shape("\u0E17\u0E48", FontStyle.Regular));

        Assert.Equal(3, stacked.Length);
        var (vowelBottom, vowelTop) = stacked[1];
        var (toneBottom, toneTop) = stacked[2];
        Assert.True(vowelBottom > 0.4f, "the vowel is above the consonant");
        // The tone may dip 0.02 em into the vowel, which leaves room for rounding and for marks
        // that touch.
        Assert.True(toneBottom >= vowelTop - 0.02f, $"tone {toneBottom:0.000}..{toneTop:0.000} over vowel {vowelBottom:0.000}..{vowelTop:0.000}");
        Assert.True(alone[1].Bottom < toneBottom - 0.1f, "without the vowel the tone sits lower");
    }

    [Fact]
    public void Arabic_with_digits_reads_right_to_left_with_the_number_left_to_right()
    {
        // "win 100 coins": words right to left, the number's digits left to right.
        const string text = "اربح 150 عملة";
        var layout = new TextLayout().Build(text, new TextSettings { FontSize = 40, Overflow = TextOverflow.ResizeFreely });
        // Finds a glyph by its character index and throws unless exactly one glyph has it. In this
        // text 0 to 3 is the first word, 5 to 7 the digits, and 9 starts the last word.
        float X(int index) => layout.Glyphs.Single(g => g.Cluster == index).X;

        Assert.True(X(0) > X(5), "the first word is right of the number");
        Assert.True(X(5) > X(9), "the number is right of the last word");
        Assert.True(X(5) < X(6) && X(6) < X(7), "the digits 1, 5, 0 run left to right");
    }

    [Theory]
    [InlineData("Ride to the finish!", FontStyle.Regular, "NotoSans-Regular")]
    [InlineData("Мчись к финишу!", FontStyle.Bold, "NotoSans-Bold")]
    [InlineData("冲向终点100！", FontStyle.Regular, "WenQuanYiMicroHei")]
    [InlineData("ゴールまで", FontStyle.Bold, "WenQuanYiMicroHei+bold")]
    [InlineData("결승선까지 달려라!", FontStyle.Regular, "WenQuanYiMicroHei")]
    [InlineData("ปั่นไปให้ถึงเส้นชัย!", FontStyle.Bold, "NotoSansThai-Bold,NotoSans-Bold")]   // the Thai font has no "!"
    [InlineData("خط النهاية!", FontStyle.Regular, "NotoSansArabic-Regular")]
    [InlineData("x 终点 ไทย", FontStyle.Regular, "NotoSans-Regular,WenQuanYiMicroHei,NotoSansThai-Regular")]
    public void Each_script_gets_its_own_font_and_neutrals_stay_with_their_neighbours(string text, FontStyle style, string faces)
    {
        var shaped = TextSystem.Shaper.Shape(text, style);
        // Repeated names collapse to their first appearance, so the expected list gives the faces
        // in the order in which the runs first use them.
        var names = shaped.Runs.Select(r => TextSystem.Fonts.Faces[r.FaceId].Name).Distinct();

        Assert.Equal(faces, string.Join(",", names));
        // Glyph 0 is a font's missing-glyph box, so finding one would mean that a character went
        // to a face that lacks it.
        Assert.DoesNotContain(shaped.Glyphs, g => g.GlyphId == 0);
    }

    /// <summary>Bottom and top of each glyph's ink in em, y up, offsets applied.</summary>
    private static (float Bottom, float Top)[] InkOf(ShapedText shaped)
    {
        // One run means one face, so a single units-per-em value holds for all the glyphs.
        var run = Assert.Single(shaped.Runs);
        var font = TextSystem.Fonts.Faces[run.FaceId].File;
        return shaped.Glyphs.Select(g =>
        {
            Assert.True(font.HarfBuzzFont.TryGetGlyphExtents(g.GlyphId, out var e));
            // Extents come in font units and are divided by the em size, while the offset is
            // already in em. The height is negative when y points up, so adding it to the top
            // gives the bottom: with 1000 units, an offset of 0.1, a bearing of 700 and a height
            // of -500, the ink runs from 0.3 to 0.8.
            var top = g.OffsetY + e.YBearing / (float)font.UnitsPerEm;
            return (top + e.Height / (float)font.UnitsPerEm, top);
        }).ToArray();
    }
}
