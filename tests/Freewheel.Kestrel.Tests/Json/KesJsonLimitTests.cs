/*
 * Probes the 512-level depth limit, cyclic trees, broken binary input and keys with spaces.
 * Helpers build the trees in memory, since the parser would refuse to produce them, and the tests
 * hand them to the compact, indented and binary writers. Readers get text or bytes made to sit
 * just inside or outside a limit. Bad text yields null and one logged error, while writers and the
 * binary reader throw InvalidDataException.
 */
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Kestrel.Tests.Json;

/// <summary>What the readers and writers do at their limits: deep or looping trees, damaged bytes, odd keys.</summary>
public sealed class KesJsonLimitTests : KestrelTest
{
    // Arrays nested so that the deepest node lies the given number of levels below the root.
    private static KesJSONArray Chain(int aDepth)
    {
        var root = new KesJSONArray();
        var current = root;
        // A loop, not recursion, so that 100000 levels can be built without using up the stack; a
        // depth of 0 gives a lone root.
        for (var i = 0; i < aDepth; i++)
        {
            var next = new KesJSONArray();
            current.Add(next);
            current = next;
        }
        return root;
    }

    private static KesJSONItem Tree(string aName)
    {
        switch (aName)
        {
            // The limit is 512 levels below the root, so 513 is the first depth to be refused.
            case "one level too deep": return Chain(513);
            case "100000 levels": return Chain(100_000);
            case "a loop":
            {
                var obj = new KesJSONObject();
                var inner = new KesJSONArray();
                obj.Add("inner", inner);
                // Closes the circle from object to array and back to the object, so a walk without
                // a depth check would never end.
                inner.Add(obj);
                return obj;
            }
            case "a placeholder inside":
            {
                var obj = new KesJSONObject();
                // Indexing a missing key yields a placeholder; storing it puts a node without a
                // value inside the tree.
                obj["copy"] = new KesJSONObject()["missing"];
                return obj;
            }
            default: throw new ArgumentOutOfRangeException(nameof(aName));
        }
    }

    /// <summary>
    /// Gives ten cases: three trees for each of three writers, plus the placeholder, which is tried
    /// with the binary writer only.
    /// </summary>
    public static TheoryData<string, string> Unwritable()
    {
        var data = new TheoryData<string, string>();
        foreach (var tree in new[] { "one level too deep", "100000 levels", "a loop" })
        {
            foreach (var writer in new[] { "compact", "indented", "binary" }) data.Add(tree, writer);
        }
        data.Add("a placeholder inside", "binary");
        return data;
    }

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void Writers_refuse_what_the_readers_would_refuse_and_write_nothing(string aTree, string aWriter)
    {
        var tree = Tree(aTree);
        using var stream = new MemoryStream();

        Action write = aWriter switch
        {
            "compact" => () => _ = tree.ToString(),
            "indented" => () => _ = tree.Export(""),
            _ => () => tree.SaveToStream(stream),
        };

        Assert.Throws<InvalidDataException>(write);
        // The refusal has to come before the first byte, so no partial data is left in the stream.
        Assert.Equal(0, stream.Length);
    }

    /// <summary>
    /// The outermost bracket is the root at level 0, so n brackets end at level n - 1 and a scalar
    /// inside them sits at n. Hence 512 with a scalar and 513 without both reach level 512 and
    /// pass; one more of either fails.
    /// </summary>
    [Theory]
    [InlineData(512, true, true)]
    [InlineData(513, false, true)]
    [InlineData(513, true, false)]
    [InlineData(514, false, false)]
    [InlineData(100_000, false, false)]
    public void Text_and_binary_accept_nodes_down_to_512_levels_below_the_root(int aBrackets, bool aScalarInside, bool aAccepted)
    {
        var text = new string('[', aBrackets) + (aScalarInside ? "1" : "") + new string(']', aBrackets);

        var parsed = KesJSON.Parse(text);

        if (!aAccepted)
        {
            Assert.Null(parsed);
            // Single also demands that the problem is reported once, however deep the text goes.
            Assert.Equal("KesJSON Parse: nested deeper than 512 levels.", Assert.Single(LoggedAt(LogLevel.Error)).Message);
            return;
        }
        var compact = parsed!.ToString();
        Assert.Equal(compact, KesJSON.Parse(compact)!.ToString());
        Assert.Equal(compact, KesJSON.Parse(parsed.Export("  "))!.ToString());
        // The Base64 text wraps the binary form, so this line checks the binary writer and reader
        // at the limit.
        Assert.Equal(compact, KesJSONItem.LoadFromBase64(parsed.SaveToBase64()).ToString());
        Assert.Empty(Logged);
    }

    /// <summary>
    /// Ranges from no bytes at all to lists that end early: the fourth case announces two items but
    /// holds only one.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 4, 1 })]
    [InlineData(new byte[] { 1, 1, 0 })]
    [InlineData(new byte[] { 1, 2, 0, 0, 0, 4, 1, 0, 0, 0 })]
    [InlineData(new byte[] { 2, 1, 0, 0, 0, 1, (byte)'k' })]
    [InlineData(new byte[] { 3, 5, (byte)'a' })]
    [InlineData(new byte[] { 3, 0x80 })]
    [InlineData(new byte[] { 3, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 })]
    [InlineData(new byte[] { 3, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F })]
    [InlineData(new byte[] { 5, 0, 0, 0 })]
    public void Cut_or_damaged_binary_data_is_refused_with_the_one_documented_error(byte[] aBytes)
    {
        var error = Record.Exception(() => KesJSON.LoadFromAsStream(aBytes));

        Assert.IsType<InvalidDataException>(error);
        // Only the prefix is shared; the rest of the message depends on the damage.
        Assert.StartsWith("KesJSON Deserialize: ", error.Message);
    }

    [Fact]
    public void Text_that_is_not_base64_is_refused_as_damaged_data()
    {
        // Decoding errors from Base64 must surface as the same exception type as damaged bytes.
        Assert.IsType<InvalidDataException>(Record.Exception(() => KesJSONItem.LoadFromBase64("not base64!")));
    }

    [Fact]
    public void Keys_are_kept_exactly_wherever_they_stand_in_their_object()
    {
        // The four values are a number, an object, an array and a string, because the reader may
        // finish a key differently before each; the spaces around the names must survive.
        var parsed = (KesJSONObject)KesJSON.Parse("{\" a \": 1, \" b \": {}, \" c \": [], \" d \": \"x\"}")!;

        Assert.Equal([" a ", " b ", " c ", " d "], parsed.Select(entry => entry.Key));
        // A second pass shows that the writer keeps the spaces as well.
        var again = (KesJSONObject)KesJSON.Parse(parsed.ToString())!;
        Assert.Equal([" a ", " b ", " c ", " d "], again.Select(entry => entry.Key));
    }
}
