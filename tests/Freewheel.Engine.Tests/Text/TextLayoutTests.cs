/*
 * Builds layouts from text and settings and checks their measured results: font size, line count,
 * size, box and glyph positions. Expected values are mostly relations, such as fitting the box or
 * the distance to a reference layout, so they do not depend on exact font metrics. Glyph clusters
 * lead back to characters of the text, which is how the tests tell what was cut or where a line
 * begins.
 */
using Freewheel.Engine.Text;
using Raylib_cs;

namespace Freewheel.Engine.Tests.Text;

/// <summary>Wrapping, overflow and alignment of layouts; no display needed.</summary>
public sealed class TextLayoutTests
{
    private const string Sentence = "Win the race to unlock a brand new bicycle and more coins";

    [Theory]
    [InlineData(Sentence, 300f, 90f)]
    [InlineData(Sentence, 828f, 60f)]
    [InlineData("Supercalifragilistic", 200f, 200f)]     // one word: shrinks rather than splitting
    [InlineData("冲向终点，赢取金币和新的自行车！", 260f, 100f)]
    public void Shrinking_reaches_the_largest_size_that_fits(string text, float width, float height)
    {
        // The starting size of 60 is too large for each of the cases, which is why the result has
        // to lie between 1 and 59.
        var settings = new TextSettings { FontSize = 60, Width = width, Height = height, Overflow = TextOverflow.ShrinkContent };
        var layout = new TextLayout().Build(text, settings);

        Assert.InRange(layout.FontSize, 1f, 59f);
        Assert.False(layout.Overflowed);
        Assert.True(layout.Size.X <= width + 0.01f && layout.Size.Y <= height + 0.01f, $"{layout.Size} in {width} x {height}");
        // Shrinking begins at the size in the settings, so starting one above the result must
        // shrink again. If that size had fitted, it would have been kept and the first result
        // would not be the largest.
        var larger = new TextLayout().Build(text, settings with { FontSize = layout.FontSize + 1 });
        Assert.True(larger.FontSize < layout.FontSize + 1, "one size larger would not have fit");
        // Holds for the single Latin word alone: the sentence has spaces, and the Chinese text has
        // characters from U+3000 up, which may wrap anywhere.
        if (!text.Contains(' ') && !text.Any(c => c >= 0x3000)) Assert.Equal(1, layout.LineCount);
    }

    [Fact]
    public void A_text_that_fits_keeps_its_size()
    {
        var layout = new TextLayout().Build("Play", new TextSettings { FontSize = 60, Width = 400, Height = 100 });

        Assert.Equal(60f, layout.FontSize);
        // The box keeps the width and height from the settings, however small the text inside it
        // is.
        Assert.Equal(new System.Numerics.Vector2(400, 100), layout.BoxSize);
    }

    [Theory]
    [InlineData(TextOverflow.ResizeHeight, 0f, 4)]
    [InlineData(TextOverflow.ClampContent, 100f, 2)]
    [InlineData(TextOverflow.ClampContent, 10f, 1)]       // never less than one line
    public void Wrapping_breaks_between_words_and_clamping_cuts_lines(TextOverflow overflow, float height, int lines)
    {
        var settings = new TextSettings { FontSize = 30, Width = 300, Height = height, Overflow = overflow };
        var layout = new TextLayout().Build(Sentence, settings);

        Assert.Equal(lines, layout.LineCount);
        // The lower bound catches lines broken too early, the upper one lines that run past the
        // width.
        Assert.InRange(layout.Size.X, 200f, 300f);
        Assert.Equal(overflow == TextOverflow.ClampContent, layout.Overflowed);
        // Four lines have three breaks, and each break drops one space, so 57 characters leave 54
        // glyphs. When clamped, no cluster may reach index 51, the last space, so "coins" is
        // missing.
        if (overflow == TextOverflow.ResizeHeight)
            Assert.Equal(Sentence.Length - (lines - 1), layout.Glyphs.Count);   // only the spaces at the breaks go
        else
            Assert.True(layout.Glyphs.Max(g => g.Cluster) < Sentence.LastIndexOf(' '), "the last line is cut");
    }

    [Fact]
    public void Laying_out_again_for_a_new_box_allocates_nothing()
    {
        // A width tween: the first pass grows the layout's lists, the second must not allocate.
        var layout = new TextLayout();
        var settings = new TextSettings { FontSize = 40, Width = 300, Height = 120 };
        var allocated = new long[2];
        for (var pass = 0; pass < 2; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Ten widths from 200 to 380 go through the same layout object. The copy made by
            // "with" lies inside the measured part, so the settings must stay a value type for the
            // second pass to reach zero.
            for (var w = 200; w < 400; w += 20) layout.Build("Win [FFC500]250[-] coins and a new bicycle", settings with { Width = w });
            allocated[pass] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated[1]);
    }

    [Fact]
    public void A_word_longer_than_the_line_is_split_between_clusters_when_not_shrinking()
    {
        var layout = new TextLayout().Build("Supercalifragilistic", new TextSettings
        {
            FontSize = 40, Width = 150, Overflow = TextOverflow.ResizeHeight,
        });

        // At 40 the word needs several lines of 150. The count of 20 glyphs, one per letter, shows
        // that splitting loses no letter and adds no hyphen.
        Assert.True(layout.LineCount >= 3);
        Assert.True(layout.Size.X <= 150f);
        Assert.Equal(20, layout.Glyphs.Count);
    }

    [Fact]
    public void Ideographs_wrap_without_spaces_but_not_before_closing_punctuation()
    {
        const string text = "冲向终点，赢取金币和新的自行车！";
        var layout = new TextLayout().Build(text, new TextSettings { FontSize = 40, Width = 200, Overflow = TextOverflow.ResizeHeight });

        Assert.True(layout.LineCount >= 3);
        // Glyphs on one line share their Y, so grouping by Y gives the lines and the smallest X in
        // a group is the glyph that starts the line.
        var lineStarts = layout.Glyphs.GroupBy(g => g.Y).Select(line => line.MinBy(g => g.X)!.Cluster);
        // The text has no markup, so a cluster can index it directly.
        Assert.DoesNotContain(lineStarts, i => text[i] is '，' or '！');
    }

    [Fact]
    public void Resize_freely_keeps_one_line_per_paragraph_and_reports_its_size()
    {
        // The width of 50 is narrower than the word on purpose, to show that it is ignored in this
        // mode.
        var settings = new TextSettings { FontSize = 40, Width = 50, Overflow = TextOverflow.ResizeFreely, LineSpacing = 10 };
        var one = new TextLayout().Build("Garage", settings);
        var two = new TextLayout().Build("Garage\nGarage upgrades", settings);

        Assert.Equal(1, one.LineCount);
        Assert.True(one.Size.X > 50f, "no wrapping at the width");
        Assert.Equal(one.Size, one.BoxSize);
        Assert.Equal(2, two.LineCount);
        // Line spacing is added between lines and not after the last: two lines of height h
        // measure 2h + 10.
        Assert.Equal(2 * one.Size.Y + 10f, two.Size.Y, 3);
        Assert.True(two.Size.X > one.Size.X);
    }

    [Theory]
    [InlineData(TextAlignment.Left, TextVerticalAlignment.Top, 0f, 0f)]
    [InlineData(TextAlignment.Center, TextVerticalAlignment.Middle, 0.5f, 0.5f)]
    [InlineData(TextAlignment.Right, TextVerticalAlignment.Bottom, 1f, 1f)]
    public void Lines_are_aligned_in_the_box(TextAlignment alignment, TextVerticalAlignment vertical, float fx, float fy)
    {
        var settings = new TextSettings
        {
            FontSize = 40, Width = 500, Height = 300, Alignment = alignment, VerticalAlignment = vertical,
        };
        // Comparing with a top-left layout cancels the first glyph's own offset, so the difference
        // is purely the shift from alignment.
        var reference = new TextLayout().Build("Coins", settings with { Alignment = TextAlignment.Left, VerticalAlignment = TextVerticalAlignment.Top });
        var layout = new TextLayout().Build("Coins", settings);

        var dx = layout.Glyphs[0].X - reference.Glyphs[0].X;
        var dy = layout.Glyphs[0].Y - reference.Glyphs[0].Y;
        // The shift is a fraction of the free space. A text 100 wide in the box of 500 moves by
        // 200 when centred and by 400 when set right.
        Assert.Equal(fx * (500 - layout.Size.X), dx, 3);
        Assert.Equal(fy * (300 - layout.Size.Y), dy, 3);
    }

    [Fact]
    public void Markup_colours_reach_the_glyphs_and_the_empty_text_prints_nothing()
    {
        var layout = new TextLayout().Build("[FFC500]10[-] coins", new TextSettings { Color = Color.White, Overflow = TextOverflow.ResizeFreely });
        var gold = new Color(255, 197, 0, 255);

        // FFC500 is 255, 197, 0, and the alpha comes from the opaque label colour. The tag covers
        // the two digits, and [-] returns the rest to white.
        Assert.Equal([gold, gold], layout.Glyphs.Take(2).Select(g => g.Color));
        Assert.All(layout.Glyphs.Skip(2), g => Assert.Equal(Color.White, g.Color));

        // Once the tags are removed no character is left, which gives no line at all and not one
        // empty line.
        var empty = new TextLayout().Build("[FFC500][-]", new TextSettings { Overflow = TextOverflow.ResizeFreely });
        Assert.Equal(0, empty.LineCount);
        Assert.Equal(System.Numerics.Vector2.Zero, empty.Size);
    }
}
