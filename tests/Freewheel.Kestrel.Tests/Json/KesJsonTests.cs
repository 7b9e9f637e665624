/*
 * Describes the JSON node tree as a whole: its writers, readers, converting accessors, indexers,
 * path queries and file storage. Most tests build or parse a tree, act on it and compare its
 * compact text, which serves as the common yardstick for equality. Nodes hold their values as
 * text, so numbers and flags are converted when an accessor is used. Looking up something absent
 * gives a placeholder instead of failing, and using that placeholder can add an entry to its
 * parent. Malformed text is reported through the log, whereas damaged binary data and forbidden
 * paths throw.
 */
using System.Numerics;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Storage;
using Raylib_cs;

namespace Freewheel.Kestrel.Tests.Json;

public sealed class KesJsonTests : KestrelTest
{
    /// <summary>
    /// Collects values that are easy to lose on the way: a whole float, the lowest finite float
    /// (under "tiny"), escapes, non-ASCII letters, an empty string, text that looks like a number,
    /// and nested and empty containers.
    /// </summary>
    private static KesJSONObject Sample()
    {
        var root = new KesJSONObject();
        root.Add("int", new KesJSONData(-7));
        root.Add("float", new KesJSONData(2.5f));
        root.Add("whole", new KesJSONData(3f));
        root.Add("tiny", new KesJSONData(-3.4028235e38f));
        root.Add("bool", new KesJSONData(true));
        root.Add("text", new KesJSONData("quote \" slash \\ tab \t line \n ünï 中"));
        root.Add("empty", new KesJSONData(""));
        // Has to stay text: read as a number it would come back as 7.
        root.Add("padded", new KesJSONData("007"));
        var list = new KesJSONArray();
        list.Add(new KesJSONData(1));
        list.Add(new KesJSONObject());
        var inner = new KesJSONArray();
        inner.Add(new KesJSONData("x"));
        list.Add(inner);
        root.Add("list", list);
        return root;
    }

    [Fact]
    public void The_compact_writer_spaces_entries_and_quotes_all_but_integers()
    {
        var obj = new KesJSONObject();
        obj.Add("a", new KesJSONData(1));
        obj.Add("b", new KesJSONData("x"));
        obj.Add("f", new KesJSONData(2.5f));
        obj.Add("g", new KesJSONData(3f));
        obj.Add("t", new KesJSONData(true));
        obj.Add("e", new KesJSONObject());
        obj.Add("l", new KesJSONArray());

        // 3f has no fraction and is written as a bare 3, while 2.5 and the flag get quotes. Empty
        // containers keep two spaces.
        Assert.Equal("{ \"a\": 1, \"b\": \"x\", \"f\": \"2.5\", \"g\": 3, \"t\": \"True\", \"e\": {  }, \"l\": [  ] }", obj.ToString());
    }

    [Fact]
    public void The_indented_writer_puts_each_entry_on_its_own_line()
    {
        var obj = new KesJSONObject();
        obj.Add("a", new KesJSONData(1));
        var list = new KesJSONArray();
        list.Add(new KesJSONData(2));
        obj.Add("b", list);

        // The argument is put in front of every line but the first, and each level adds three
        // spaces. A comma is followed by a space even at the end of a line.
        Assert.Equal("{\n   \"a\": 1, \n   \"b\": [\n      2\n   ]\n}", obj.Export(""));
        Assert.Equal("{\n\t   \"a\": 1, \n\t   \"b\": [\n\t      2\n\t   ]\n\t}", obj.Export("\t"));
    }

    [Fact]
    public void Both_texts_and_the_binary_form_round_trip_what_the_writer_writes()
    {
        var sample = Sample();
        var compact = sample.ToString();

        Assert.Equal(compact, KesJSON.Parse(compact)!.ToString());
        Assert.Equal(compact, KesJSON.Parse(sample.Export(""))!.ToString());
        Assert.Equal(compact, KesJSONItem.LoadFromBase64(sample.SaveToBase64()).ToString());
        // The text must carry enough digits to give back exactly the same float.
        Assert.Equal(-3.4028235e38f, KesJSON.Parse(compact)!["tiny"].AsFloat);
        Assert.Empty(Logged);
    }

    [Theory]
    [InlineData("{\"a\": -7}", "{ \"a\": -7 }")]
    [InlineData("{\"a\": 2.5, \"b\": 1e5, \"c\": -1.5e-3}", "{ \"a\": \"2.5\", \"b\": \"1e5\", \"c\": \"-1.5e-3\" }")]
    [InlineData("{\"a\": true, \"b\": false, \"c\": null}", "{ \"a\": \"true\", \"b\": \"false\", \"c\": \"null\" }")]
    [InlineData("{\"a\": \"x\\ny\\u0041\\/\"}", "{ \"a\": \"x\\nyA/\" }")]
    [InlineData("{\"a\": \"x\ny\"}", "{ \"a\": \"xy\" }")]
    [InlineData("[1, [2, {\"k\": \"v\"}], \"\"]", "[ 1, [ 2, { \"k\": \"v\" } ], \"\" ]")]
    [InlineData("  {\r\n \"a\" :\t{ \"b\" : [ ] } }", "{ \"a\": { \"b\": [  ] } }")]
    public void The_reader_keeps_texts_and_bare_literals_whole(string aText, string aCompact)
    {
        Assert.Equal(aCompact, KesJSON.Parse(aText)!.ToString());
    }

    /// <summary>
    /// In the third case the backslash outside quotes keeps the opening brace from counting, so the
    /// closing one is surplus. The last three inputs hold no container and give null without any
    /// report.
    /// </summary>
    [Theory]
    [InlineData("}", "KesJSON Parse: To many closing brackets.")]
    [InlineData("{\"a\": 1}}", "KesJSON Parse: To many closing brackets.")]
    [InlineData("\\{\"a\": 1}", "KesJSON Parse: To many closing brackets.")]
    [InlineData("{\"a\": \"x}", "KesJSON Parse: Quotation marks seems to be missed up.")]
    [InlineData("{\"a\": \"\\u12\"}", "KesJSON Parse: Bad \\u escape, four hexadecimal digits expected.")]
    [InlineData("{\"a\": \"\\uZZZZ\"}", "KesJSON Parse: Bad \\u escape, four hexadecimal digits expected.")]
    [InlineData("", null)]
    [InlineData("42", null)]
    [InlineData("\"just text\"", null)]
    public void Malformed_text_gives_null_and_reports_without_throwing(string aText, string? aError)
    {
        Assert.Null(KesJSON.Parse(aText));
        if (aError == null) Assert.Empty(Logged);
        else Assert.Equal(aError, Assert.Single(LoggedAt(LogLevel.Error)).Message);
    }

    /// <summary>
    /// Missing closers, stray commas and colons, or a second root still give a node. What it
    /// contains is left open here; only errors in the log are ruled out.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": 1")]
    [InlineData("{\"a\": [1, 2")]
    [InlineData("{,,\"a\"::1,}")]
    [InlineData("{\"a\": 1}{")]
    public void Damaged_but_bracketed_text_reads_what_it_can_without_throwing(string aText)
    {
        var node = KesJSON.Parse(aText);
        Assert.NotNull(node);
        Assert.Empty(LoggedAt(LogLevel.Error));
    }

    [Fact]
    public void Accessors_convert_and_never_fail()
    {
        var obj = (KesJSONObject)KesJSON.Parse(
            "{\"comma\": \"1,5\", \"exp\": \"1e5\", \"bool\": \" TRUE \", \"v\": \"1 2,5 3\", \"q\": \"1 2 3\", \"c\": \"FF000080\", \"c6\": \"00FF00\", \"bad\": \"x\"}")!;

        // A comma is accepted as the decimal separator.
        Assert.Equal(1.5f, obj["comma"].AsFloat);
        Assert.Equal(100000f, obj["exp"].AsFloat);
        Assert.Equal(100000d, obj["exp"].AsDouble);
        Assert.True(obj["bool"].AsBool);
        Assert.False(obj["bad"].AsBool);
        Assert.Equal(0, obj["bad"].AsInt);
        // The parts are split at spaces and each is then read as a number, so "1 2,5 3" is 1, 2.5
        // and 3.
        Assert.Equal(new Vector3(1f, 2.5f, 3f), obj["v"].AsVector3);
        // Takes the first two parts and ignores the third.
        Assert.Equal(new Vector2(1f, 2.5f), obj["v"].AsVector2);
        // Three parts are too few for a quaternion, which then falls back to the identity.
        Assert.Equal(Quaternion.Identity, obj["q"].AsQuaternion);
        Assert.Equal(new Color(255, 0, 0, 128), obj["c"].AsColor);
        Assert.Equal(new Color(0, 255, 0, 255), obj["c6"].AsColor);
        // Unreadable colour text gives all zeros here, where HexToColor would throw.
        Assert.Equal(new Color(0, 0, 0, 0), obj["bad"].AsColor);

        // Setters store text again; a colour is always written with its alpha, as eight digits.
        obj["c"].AsColor = new Color(255, 197, 0, 255);
        Assert.Equal("FFC500FF", obj["c"].Value);
        obj["v"].AsVector3 = new Vector3(0.1f, -2f, 1e-7f);
        Assert.Equal("0.1 -2 1E-07", obj["v"].Value);
        Assert.Equal(new Vector3(0.1f, -2f, 1e-7f), obj["v"].AsVector3);
    }

    [Fact]
    public void Reading_a_missing_key_adds_it_with_the_default_and_placeholders_equal_null()
    {
        var obj = new KesJSONObject();
        // Uses the == operator on purpose: the placeholder is a real object that only compares
        // equal to null, so Assert.Null would fail.
        Assert.True(obj["missing"] == null);
        Assert.False(obj == null);

        // Converting the placeholder adds "count" with 0, whereas the mere comparison above left
        // no "missing" entry behind.
        Assert.Equal(0, obj["count"].AsInt);
        Assert.Equal("{ \"count\": 0 }", obj.ToString());

        // The assignment at the end of the chain creates the object "a" as well as its entry "b".
        obj["a"]["b"].AsInt = 5;
        // An index past the end appends without filling the gap, so "x" becomes the first item.
        obj["list"][3].Value = "x";
        Assert.Equal("{ \"count\": 0, \"a\": { \"b\": 5 }, \"list\": [ \"x\" ] }", obj.ToString());
        // A plain value has no children, and indexing it gives a placeholder too.
        Assert.True(new KesJSONData(1)["x"] == null);
    }

    [Fact]
    public void Arrays_and_objects_add_remove_and_index()
    {
        var array = new KesJSONArray();
        // An array drops the key but appends the value, giving [1]. Index 5 is past the end and
        // appends 2, then index 0 overwrites the 1, which leaves [0, 2].
        array["ignored"].AsInt = 1;
        array[5] = new KesJSONData(2);
        array[0] = new KesJSONData(0);
        Assert.Equal("[ 0, 2 ]", array.ToString());
        Assert.Null(array.Remove(9));
        Assert.Equal(2, array.Remove(1)!.AsInt);

        var obj = new KesJSONObject();
        // An empty key is replaced by a generated one of 36 characters, checked below.
        obj.Add("", new KesJSONData(1));
        obj["k"] = new KesJSONData(2);
        // Setting an existing key replaces its value in place, so the object keeps two children
        // and "k" stays at position 1.
        obj["k"] = new KesJSONData(3);
        Assert.Equal(2, obj.NumChildren);
        Assert.Equal(3, obj[1].AsInt);
        Assert.Equal("k", obj[1].Key);
        Assert.Equal(36, obj[0].Key.Length);
        Assert.Equal(3, obj.Remove("k")!.AsInt);
        Assert.False(obj.ContainsKey("k"));
        Assert.True(obj[7] == null);
    }

    [Fact]
    public void Queries_walk_keys_and_positions()
    {
        var root = KesJSON.Parse("{\"stats\": {\"Knockout\": {\"value\": 3}}, \"list\": [\"a\", \"b\"]}")!;

        // Dots separate the steps; a step names a key in an object or, as in "list.1", a position
        // in an array.
        Assert.Equal(3, root.Query("stats.Knockout.value")!.AsInt);
        Assert.Equal("b", root.Query("list.1")!.Value);
        Assert.True(root.QueryCheck("list.0"));
        Assert.False(root.QueryCheck("stats.Tricks.value"));
        // Unlike the indexers, a query that finds nothing returns a true null.
        Assert.Null(root.Query("list.5"));
    }

    /// <summary>
    /// Counts are signed, four bytes long, lowest byte first: FF FF FF 7F reads as 2147483647 and
    /// four FF as -1. Both must be turned down instead of being used as a size.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 9 }, "KesJSON Deserialize: Unknown tag 9")]
    [InlineData(new byte[] { 1, 0xFF, 0xFF, 0xFF, 0x7F }, "KesJSON Deserialize: a count of 2147483647 does not fit the data.")]
    [InlineData(new byte[] { 2, 0xFF, 0xFF, 0xFF, 0xFF }, "KesJSON Deserialize: a count of -1 does not fit the data.")]
    public void Damaged_binary_data_is_refused(byte[] aBytes, string aMessage)
    {
        var error = Assert.Throws<InvalidDataException>(() => KesJSON.LoadFromAsStream(aBytes));
        Assert.Equal(aMessage, error.Message);
    }

    [Fact]
    public void The_binary_form_picks_the_narrowest_tag_that_keeps_the_text()
    {
        var array = new KesJSONArray();
        array.Add(new KesJSONData(5));
        array.Add(new KesJSONData(0.5f));
        array.Add(new KesJSONData(true));
        // Kept as a string, because storing it as a number would lose the ".0".
        array.Add(new KesJSONData("5.0"));
        using var stream = new MemoryStream();
        array.SaveToStream(stream);
        var bytes = stream.ToArray();

        // The bytes are 1 for the array, 4 as its count, then tag 4 with the integer 5, and 7 as
        // the tag that opens 0.5. The rest is covered by reading it back.
        Assert.Equal([1, 4, 0, 0, 0, 4, 5, 0, 0, 0, 7], bytes[..11]);
        Assert.Equal("[ 5, \"0.5\", \"True\", \"5.0\" ]", KesJSON.LoadFromAsStream(bytes).ToString());
    }

    [Fact]
    public void Files_live_only_in_the_games_data_folder()
    {
        var sample = Sample();
        sample.SaveToFileAsText("saves/sample.json");
        sample.SaveToFileAsStream("saves/sample.bin");

        // Relative names are resolved against the data folder for reading and writing alike.
        Assert.Equal(sample.ToString(), KesJSON.LoadFromFileAsText("saves/sample.json")!.ToString());
        Assert.Equal(sample.ToString(), KesJSON.LoadFromFileAsStream("saves/sample.bin").ToString());
        var missing = Assert.Throws<FileNotFoundException>(() => KesJSON.LoadFromFileAsText("nope.json"));
        Assert.Equal("KesJSONItem LoadFromTextFile: File `nope.json` not found.", missing.Message);
        // Neither climbing out with ".." nor a full path to a place outside the data folder is
        // accepted; both throw ArgumentException.
        Assert.Throws<ArgumentException>(() => sample.SaveToFileAsText("../outside.json"));
        Assert.Throws<ArgumentException>(() => KesJSON.LoadFromFileAsText(Path.Combine(Root, "elsewhere", "x.json")));
        // The refused save must not have created the file before it threw.
        Assert.False(File.Exists(Path.Combine(Root, "outside.json")));
        Assert.True(File.Exists(Path.Combine(GamePaths.Data, "saves", "sample.json")));
    }
}
