/*
 * Checks how a label colours marked-up text and how each overflow mode fits text into its box. The
 * test runner makes a new instance for every test, so each gets its own world and root, disposed
 * at the end. The tests change a label and read its layout straight away, with no frame in
 * between.
 */
using Freewheel.Engine.Text;
using Freewheel.Engine.UI;
using Raylib_cs;
using static Freewheel.Engine.Tests.UI.UIBuild;

namespace Freewheel.Engine.Tests.UI;

public sealed class UILabelTests : IDisposable
{
    private readonly World _world = World.CreateForTests();
    private readonly UIRoot _root;

    public UILabelTests() => _root = Root();

    public void Dispose() => _world.Dispose();

    /// <summary>The colour of the [FFC500] markup.</summary>
    private static readonly Color Gold = new(0xFF, 0xC5, 0x00, 0xFF);

    /// <summary>
    /// Long enough to need several lines in the 400-wide boxes below.
    /// </summary>
    private const string Long = "Ride down the mountain, knock your rivals off their bikes and reach the finish first";

    [Fact]
    public void Markup_colours_its_words_and_the_rest_follows_the_label_colour_when_it_changes()
    {
        var label = Label(_root.Transform, "Track [FFC500]12[-]!", 0, 0, 600, 100, 60, new Color(200, 220, 255, 255));
        // A glyph's cluster is its index in the text without markup, so the two digits are 6 and
        // 7. Mapping the glyphs back to letters proves that the tags are not printed.
        Assert.Equal("Track 12!", new string(label.Layout.Glyphs.Select(g => "Track 12!"[g.Cluster]).ToArray()));
        Assert.All(label.Layout.Glyphs, g =>
            Assert.Equal(g.Cluster is 6 or 7 ? Gold : new Color(200, 220, 255, 255), g.Color));

        label.SetColorKeepAlpha(new Color(10, 20, 30, 255));
        Assert.All(label.Layout.Glyphs, g =>
            Assert.Equal(g.Cluster is 6 or 7 ? Gold : new Color(10, 20, 30, 255), g.Color));
    }

    [Fact]
    public void Shrink_lowers_the_font_size_until_the_text_fits_the_box_and_grows_back_when_the_box_does()
    {
        var label = Label(_root.Transform, Long, 0, 0, 400, 130, 60, Color.White);
        Assert.True(label.PrintedFontSize < 60f, $"printed at {label.PrintedFontSize}");
        Assert.InRange(label.PrintedSize.X, 1f, 400f);
        Assert.InRange(label.PrintedSize.Y, 1f, 130f);
        Assert.False(label.Overflowed);

        var small = label.PrintedFontSize;
        // Left and right keep 100 units from the root's edges and the height stays at 130, so only
        // the added width can let the font grow.
        label.SetAnchor(_root.Transform, 0f, 100, 0.5f, -65, 1f, -100, 0.5f, 65);   // 808 wide now
        Assert.True(label.PrintedFontSize > small);

        // The requested 60 is the upper limit: a short text returns to it and goes no further.
        label.Text = "Go!";
        Assert.Equal(60f, label.PrintedFontSize);
    }

    [Fact]
    public void Clamp_keeps_the_lines_that_fit_and_reports_the_rest()
    {
        var label = Label(_root.Transform, Long, 0, 0, 400, 150, 50, Color.White);
        label.Overflow = TextOverflow.ClampContent;
        // Clamping keeps the requested size and drops lines instead, so only two lines remain in
        // the 150-high box.
        Assert.Equal(50f, label.PrintedFontSize);
        Assert.Equal(2, label.LineCount);
        Assert.True(label.Overflowed);
        Assert.InRange(label.PrintedSize.Y, 1f, 150f);
    }

    [Theory]
    [InlineData(TextOverflow.ResizeFreely)]
    [InlineData(TextOverflow.ResizeHeight)]
    public void Resizing_labels_take_the_size_of_their_text(TextOverflow overflow)
    {
        // A height of 10 cannot hold one line at size 50, so the label has to grow.
        var label = Label(_root.Transform, Long, 0, 0, 400, 10, 50, Color.White);
        label.Overflow = overflow;
        var printed = label.PrintedSize;
        // Sizes are whole units rounded up, so the box never cuts the last fraction of the text.
        Assert.Equal((int)MathF.Ceiling(printed.Y), label.Height);
        // Growing freely keeps one line and sets the width too, while growing in height keeps the
        // width at 400 and wraps.
        if (overflow == TextOverflow.ResizeFreely)
        {
            Assert.Equal(1, label.LineCount);
            Assert.Equal((int)MathF.Ceiling(printed.X), label.Width);
        }
        else
        {
            Assert.True(label.LineCount > 2);
            Assert.Equal(400, label.Width);
        }
    }
}
