/*
 * Covers turning objects with marked fields into JSON and back. One test writes a filled record,
 * parses the text into a fresh one and compares both; the other reads sparse data into a record
 * that already has values. Together they show which fields take part and what each type falls back
 * to.
 */
using System.Numerics;
using Raylib_cs;

namespace Freewheel.Kestrel.Tests.Json;

public sealed class JsonRecordTests : KestrelTest
{
    public enum Kind
    {
        None = 0,
        Ruler = 1,
        Darts = 2,
    }

    public class Base
    {
        [JsonField("base")] public int baseValue;
    }

    public sealed class Plate : Base
    {
        [JsonField("name")] public string name = "";
        [JsonField("amount")] public int amount;
        [JsonField("scale")] public float scale;
        [JsonField("lit")] public bool lit;
        [JsonField("at")] public Vector2 at;
        [JsonField("pos")] public Vector3 pos;
        [JsonField("rot")] public Quaternion rot = Quaternion.Identity;
        [JsonField("tint")] public Color tint;
        [JsonField("kind")] public Kind kind;
        [JsonField("weights")] public float[] weights = [];
        [JsonField("ids")] public int[] ids = [];
        /// <summary>
        /// Marked, yet a double is not written or read, so it stays at 0 in the copy.
        /// </summary>
        [JsonField("when")] public double skipped;
        /// <summary>
        /// Has no attribute and so takes no part.
        /// </summary>
        public int unmarked;
    }

    [Fact]
    public void A_record_round_trips_through_its_marked_fields()
    {
        var plate = new Plate
        {
            baseValue = 4, name = "x \"y\"", amount = -3, scale = 0.25f, lit = true, at = new Vector2(1, 2),
            pos = new Vector3(-1, 0.5f, 9), rot = new Quaternion(0, 0.6f, 0, 0.8f), tint = new Color(1, 2, 3, 4),
            kind = Kind.Darts, weights = [0.5f, 1e-6f], ids = [3, -1], skipped = 7, unmarked = 7,
        };

        var text = KesJSON.Serialize<Plate>(plate).ToString();
        var back = (Plate)KesJSON.Deserialize<Plate>((KesJSONObject)KesJSON.Parse(text)!, new Plate());

        Assert.DoesNotContain("when", text);
        Assert.Contains("\"kind\": \"Darts\"", text);
        // Comparing the written texts covers every stored field at once, arrays and the inherited
        // one included.
        Assert.Equal(KesJSON.Serialize<Plate>(plate).ToString(), KesJSON.Serialize<Plate>(back).ToString());
        Assert.Equal((4, 0d, 0), (back.baseValue, back.skipped, back.unmarked));
    }

    [Theory]
    [InlineData("\"Boomerang\"")]
    [InlineData("7")]
    public void Missing_keys_give_defaults_and_an_unknown_member_leaves_the_enum_as_it_is(string aKind)
    {
        var data = (KesJSONObject)KesJSON.Parse("{\"kind\": " + aKind + ", \"ids\": 5}")!;
        // Starts with values other than the defaults, so that a reset can be told from a field
        // left alone.
        var plate = new Plate { kind = Kind.Ruler, name = "old", amount = 9, weights = [1f], rot = new Quaternion(1, 0, 0, 0) };

        KesJSON.Deserialize<Plate>(data, plate);

        // The enum keeps Ruler both for an unknown name and for 7, which no member has.
        Assert.Equal(Kind.Ruler, plate.kind);
        Assert.Equal(("", 0), (plate.name, plate.amount));
        Assert.Empty(plate.weights);
        // "ids" was a number instead of a list and reads as empty.
        Assert.Empty(plate.ids);
        // A missing rotation becomes the identity, not four zeros.
        Assert.Equal(Quaternion.Identity, plate.rot);
        Assert.Equal(new Color(0, 0, 0, 0), plate.tint);
        // Reading is not free of side effects: looking up the absent key added it to the data.
        Assert.True(data.ContainsKey("amount"));
    }
}
