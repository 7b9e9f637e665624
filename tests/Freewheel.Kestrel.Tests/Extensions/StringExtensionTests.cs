/*
 * Pins down the string helpers for colours, identifiers, numbers and paths, mainly as tables of
 * input and expected output. Each test calls one helper straight on the text, without a world or
 * shared state. Null is a valid input for several of them, since they are extension methods.
 */
using Raylib_cs;

namespace Freewheel.Kestrel.Tests.Extensions;

public sealed class StringExtensionTests : KestrelTest
{
    /// <summary>
    /// Short forms double each digit: "f008" becomes ff, 00, 00, 88, which is 255, 0, 0, 136.
    /// Without alpha digits the colour is opaque.
    /// </summary>
    [Theory]
    [InlineData("fff", 255, 255, 255, 255)]
    [InlineData("ffffff", 255, 255, 255, 255)]
    [InlineData("#ffffffff", 255, 255, 255, 255)]
    [InlineData("f008", 255, 0, 0, 136)]
    [InlineData("#FFC500", 255, 197, 0, 255)]
    [InlineData("FF000080", 255, 0, 0, 128)]
    public void Hex_texts_give_colours(string aHex, int aR, int aG, int aB, int aA)
    {
        Color color = aHex.HexToColor();
        Assert.Equal((aR, aG, aB, aA), (color.R, color.G, color.B, color.A));
    }

    [Theory]
    [InlineData("ff")]
    [InlineData("#zzz")]
    public void Bad_hex_texts_are_errors(string aHex) => Assert.Throws<FormatException>(() => aHex.HexToColor());

    /// <summary>
    /// An underscore turns into a space and the next letter keeps its case, while a capital or a
    /// digit run starts a new word.
    /// </summary>
    [Theory]
    [InlineData("myValue2", "My Value 2")]
    [InlineData("max_speed", "Max speed")]
    [InlineData("Level10Boss", "Level 10 Boss")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Identifiers_are_made_readable(string? aIdentifier, string aExpected) => Assert.Equal(aExpected, aIdentifier.Nicify());

    /// <summary>
    /// The fallback 9 serves only null and empty text; a sign, an exponent or letters give 0.
    /// </summary>
    [Theory]
    [InlineData(null, 9f)]
    [InlineData("", 9f)]
    [InlineData("1.5", 1.5f)]
    [InlineData("-1", 0f)]
    [InlineData("1e5", 0f)]
    [InlineData("abc", 0f)]
    public void Plain_decimal_texts_become_floats(string? aText, float aExpected) => Assert.Equal(aExpected, aText.ToFloat(9f));

    /// <summary>
    /// A trailing slash survives the cut, and a path without a parent comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("a/b/c", "a/b")]
    [InlineData("a/b/c/", "a/b/")]
    [InlineData("/a", "")]
    [InlineData("a\\b\\c", "a\\b")]
    [InlineData("abc", "abc")]
    [InlineData("/", "/")]
    public void Parent_drops_the_last_element(string aPath, string aExpected) => Assert.Equal(aExpected, aPath.Parent());

    [Theory]
    [InlineData("dir/file.txt", "file")]
    [InlineData("dir/sub/", "sub")]
    [InlineData("c:\\dir\\save.json", "save")]
    [InlineData("x", "x")]
    public void File_or_directory_names(string aPath, string aExpected) => Assert.Equal(aExpected, aPath.FileOrDirectoryName());

    [Fact]
    public void Emptiness_can_ignore_white_space()
    {
        Assert.True(((string?)null).IsNullOrEmpty());
        Assert.False(" ".IsNullOrEmpty());
        Assert.True(" ".IsNullOrEmpty(true));
        // Both slash kinds count, and the last one here stands at index 5.
        Assert.Equal(5, "a/b\\c/d".LastIndexOfAnySlash());
        Assert.Equal(1, "a\\b".LastIndexOfAnySlash());
        Assert.Equal(-1, "abc".LastIndexOfAnySlash());
    }
}
