/*
 * Runs the markup parser over one string at a time and compares the plain text and its colours in
 * a compact written form. The cases fix the rules: tags nest, [-] returns to the colour before, a
 * tag keeps the label's alpha, and malformed brackets stay as text.
 */
using System.Text;
using Freewheel.Engine.Text;
using Raylib_cs;

namespace Freewheel.Engine.Tests.Text;

public sealed class TextMarkupTests
{
    // Segments of equal colour as "text=RRGGBBAA", joined by '|'. The label colour is white at half alpha.
    [Theory]
    [InlineData("plain", "plain=FFFFFF80")]
    [InlineData("[FFC500]10[-] coins", "10=FFC50080| coins=FFFFFF80")]
    [InlineData("a[ff0000]b[00FF00]c[-]d[-]e", "a=FFFFFF80|b=FF000080|c=00FF0080|d=FF000080|e=FFFFFF80")]
    [InlineData("[-]x[-]", "x=FFFFFF80")]
    [InlineData("[FFC500]open", "open=FFC50080")]
    [InlineData("[b]bold[/b]", "[b]bold[/b]=FFFFFF80")]
    [InlineData("[FFC50]x", "[FFC50]x=FFFFFF80")]
    [InlineData("[GGC500]x", "[GGC500]x=FFFFFF80")]
    [InlineData("[FFC500", "[FFC500=FFFFFF80")]
    [InlineData("a[]b[", "a[]b[=FFFFFF80")]
    [InlineData("[FFC500][-]", "")]
    [InlineData("two\r\nlines", "two\nlines=FFFFFF80")]
    public void Colour_tags_are_parsed_and_other_brackets_stay_text(string text, string expected)
    {
        var plain = new StringBuilder();
        var colors = new List<Color>();
        TextMarkup.Parse(text, new Color(255, 255, 255, 128), plain, colors, []);

        // The parser gives one colour per character of the plain text; the loop below relies on
        // that.
        Assert.Equal(plain.Length, colors.Count);
        var segments = new List<string>();
        for (var i = 0; i < plain.Length;)
        {
            // Finds the end of the stretch with one colour. For "10 coins" with gold digits, i = 0
            // stops at j = 2, and the next round covers 2 to 8.
            var j = i;
            while (j < plain.Length && colors[j].Equals(colors[i])) j++;
            var c = colors[i];
            segments.Add($"{plain.ToString(i, j - i)}={c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}");
            i = j;
        }
        Assert.Equal(expected, string.Join("|", segments));
    }
}
