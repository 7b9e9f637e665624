/*
 * Checks how `KesPlayerPrefs` maps fields marked with `PlayerPrefs` to keys of the current
 * key-value store and back. `Serialize` writes the marked fields of supported types as an int or a
 * text, and `Deserialize` fills an object that already exists. What that object held before
 * therefore decides the outcome when a key is missing or an enum text is unknown. Some tests make
 * the whole round trip; others read or write the raw entry through `Store` to pin down one
 * direction.
 */
using System.Numerics;
using Freewheel.Engine.Storage;
using Raylib_cs;

namespace Freewheel.Kestrel.Tests.Prefs;

public sealed class PlayerPrefsTests : KestrelTest
{
    /// <summary>
    /// The numbers matter as well as the names: a stored "2" reads as `German`, while 7 belongs to
    /// no member.
    /// </summary>
    public enum Lang
    {
        English = 0,
        Russian = 1,
        German = 2,
    }

    /// <summary>
    /// Its marked field shows that fields declared in a base class are stored and read along with
    /// those of the derived one.
    /// </summary>
    public class BaseRecord
    {
        [PlayerPrefs("base")] public int inherited;
    }

    public sealed class Record : BaseRecord
    {
        [PlayerPrefs("s")] public string text = "";
        [PlayerPrefs("i")] public int number;
        [PlayerPrefs("f")] public float real;
        [PlayerPrefs("b")] public bool flag;
        [PlayerPrefs("v2")] public Vector2 v2;
        [PlayerPrefs("v3")] public Vector3 v3;
        [PlayerPrefs("q")] public Quaternion q = Quaternion.Identity;
        [PlayerPrefs("c")] public Color color = new(0, 0, 0, 255);
        [PlayerPrefs("e")] public Lang lang;
        [PlayerPrefs("sa")] public string[] texts = [];
        [PlayerPrefs("ia")] public int[] numbers = [];
        [PlayerPrefs("fa")] public float[] reals = [];
        /// <summary>
        /// Marked, but `double` is not among the stored types: no key "d" is written and the field
        /// is left alone on reading.
        /// </summary>
        [PlayerPrefs("d")] public double skipped;
        public int unmarked;
    }

    /// <summary>
    /// Looks up `Current` at each use; a static field would hold on to the store of whichever test
    /// ran first.
    /// </summary>
    private static IKeyValueStore Store => KeyValueStore.Current;

    [Fact]
    public void A_record_round_trips_through_the_store()
    {
        // The values probe the text forms: 1e-30 and 3e38 lie near the ends of the float range, "c
        // d" contains the space that separates numbers in other arrays, and an empty string sits
        // between two others.
        var record = new Record
        {
            inherited = 5, text = "hello", number = -4, real = 0.1f, flag = true, v2 = new Vector2(1.5f, -2f),
            v3 = new Vector3(1e-30f, 3e38f, -0f), q = new Quaternion(0, 0.6f, 0, 0.8f), color = new Color(255, 197, 0, 255),
            lang = Lang.German, texts = ["a", "", "c d"], numbers = [1, -2, 3], reals = [0.5f, 1e-7f], skipped = 9, unmarked = 9,
        };

        KesPlayerPrefs.Serialize<Record>(record);
        var back = new Record();
        KesPlayerPrefs.Deserialize<Record>(back);

        Assert.Equal((5, "hello", -4, 0.1f, true), (back.inherited, back.text, back.number, back.real, back.flag));
        Assert.Equal((record.v2, record.v3, record.q), (back.v2, back.v3, back.q));
        Assert.Equal(record.color, back.color);
        Assert.Equal(Lang.German, back.lang);
        Assert.Equal(record.texts, back.texts);
        Assert.Equal(record.numbers, back.numbers);
        Assert.Equal(record.reals, back.reals);
        // Both were 9 in the source record, so 0 shows that neither went through the store.
        Assert.Equal((0d, 0), (back.skipped, back.unmarked));
        Assert.False(Store.HasKey("d"));
    }

    [Fact]
    public void Store_forms_are_plain_texts_in_the_invariant_culture()
    {
        KesPlayerPrefs.Serialize<Record>(new Record
        {
            flag = true, v3 = new Vector3(1, 2.5f, -3), color = new Color(255, 197, 0, 128), lang = Lang.Russian,
            texts = [null!, "", ""], numbers = [], reals = [0.5f],
        });

        Assert.Equal(1, Store.GetInt("b"));
        Assert.Equal("1 2.5 -3", Store.GetString("v3"));
        // Two hex digits per channel: 255 is FF, 197 is C5 and 0 is 00. The alpha of 128 is not
        // written.
        Assert.Equal("FFC500", Store.GetString("c"));
        Assert.Equal("Russian", Store.GetString("e"));
        // Three entries need two separators. A null is written like an empty string, so the
        // difference is lost.
        Assert.Equal("||", Store.GetString("sa"));
        Assert.Equal("", Store.GetString("ia"));
        Assert.Equal("0.5", Store.GetString("fa"));
    }

    [Fact]
    public void Missing_keys_leave_every_field_as_it_is()
    {
        var record = new Record { text = "keep", number = 3, flag = true, lang = Lang.German, texts = ["x", "y"], reals = [2f] };
        KesPlayerPrefs.Deserialize<Record>(record);
        Assert.Equal(("keep", 3, true, Lang.German), (record.text, record.number, record.flag, record.lang));
        Assert.Equal(["x", "y"], record.texts);
        Assert.Equal([2f], record.reals);
    }

    /// <summary>
    /// Unreadable parts are handled by type. In "4 x -1" the bad number becomes 0 and the others
    /// keep their places. A `Vector2` with one number becomes zero, not (7, 0), while a fourth
    /// number for a `Vector3` is ignored. An unknown enum name keeps the field's old value. A
    /// colour of six digits gets an alpha of 255.
    /// </summary>
    [Theory]
    [InlineData("sa", "a|b", "texts", "a,b")]
    [InlineData("sa", "", "texts", "")]
    [InlineData("ia", "", "numbers", "")]
    [InlineData("ia", "4 x -1", "numbers", "4,0,-1")]
    [InlineData("fa", "", "reals", "")]
    [InlineData("fa", "1,5 2E+3", "reals", "1.5,2000")]
    [InlineData("v2", "1,5 2,5", "v2", "1.5,2.5")]
    [InlineData("v2", "7", "v2", "0,0")]
    [InlineData("v3", "1 2 3 4", "v3", "1,2,3")]
    [InlineData("q", "1 2 3", "q", "0,0,0,1")]
    [InlineData("e", "2", "lang", "German")]
    [InlineData("e", "Klingon", "lang", "Russian")]
    [InlineData("e", "7", "lang", "7")] // a number without a name is written and read back as the number
    [InlineData("c", "00FF00", "color", "0,255,0,255")]
    public void Stored_texts_read_back_as_the_table_says(string aKey, string aStored, string aField, string aExpected)
    {
        Store.SetString(aKey, aStored);
        // Starting values that differ from the stored ones show whether a field was replaced or
        // kept: "Klingon" leaves `Russian`, and an empty text empties `numbers` instead of leaving
        // the 9.
        var record = new Record { lang = Lang.Russian, texts = ["1", "2", "3"], numbers = [9], reals = [9f], color = new Color(1, 1, 1, 1) };

        KesPlayerPrefs.Deserialize<Record>(record);

        var actual = aField switch
        {
            "texts" => string.Join(",", record.texts),
            "numbers" => string.Join(",", record.numbers),
            "reals" => string.Join(",", record.reals.Select(r => r.ToString(System.Globalization.CultureInfo.InvariantCulture))),
            "v2" => $"{record.v2.X.ToString(System.Globalization.CultureInfo.InvariantCulture)},{record.v2.Y.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
            "v3" => $"{record.v3.X},{record.v3.Y},{record.v3.Z}",
            "q" => $"{record.q.X},{record.q.Y},{record.q.Z},{record.q.W}",
            "color" => $"{record.color.R},{record.color.G},{record.color.B},{record.color.A}",
            _ => record.lang.ToString(),
        };
        Assert.Equal(aExpected, actual);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void A_stored_bool_is_true_above_zero(int aStored, bool aExpected)
    {
        Store.SetInt("b", aStored);
        // Starts at the opposite value, so a field that was never written fails the row.
        var record = new Record { flag = !aExpected };
        KesPlayerPrefs.Deserialize<Record>(record);
        Assert.Equal(aExpected, record.flag);
    }

    /// <summary>
    /// A comma counts as a decimal mark, not as a thousands separator, so "1,000.5" has two marks
    /// and gives 0, not 1000.5. A trailing minus and a currency sign are accepted. Unreadable text
    /// gives 0 without an exception.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("1,5", 1.5f)]
    [InlineData(" -2 ", -2f)]
    [InlineData("3-", -3f)]
    [InlineData("1e-30", 1e-30f)]
    [InlineData("$4", 4f)]
    [InlineData("1,000.5", 0f)]
    [InlineData("abc", 0f)]
    public void Float_texts_are_read_with_either_decimal_mark_and_exponents(string aText, float aExpected)
    {
        Assert.Equal(aExpected, KesPlayerPrefs.ParseFloat(aText));
        // Needs a tolerance because a float widened to double, such as 1e-30f, is not the double
        // parsed from the same text.
        Assert.Equal((double)aExpected, KesPlayerPrefs.ParseDouble(aText), 1e-6);
    }
}
