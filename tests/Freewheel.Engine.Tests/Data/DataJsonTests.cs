/*
 * Pins down the JSON that DataJson writes for a record and how it reads JSON back into one. The
 * nested types are sample records, whose field order, names and initial values are part of the
 * expected results. Written supplies records with their exact text, and each is written, read and
 * written again. The remaining tests cover partial input, overwriting an existing object, and
 * input or values that must be refused with a DataJsonException.
 */
using Freewheel.Engine.Data;

namespace Freewheel.Engine.Tests.Data;

public sealed class DataJsonTests
{
    /// <summary>
    /// Enums are stored as their numbers, so values with no member, such as 1 and 6 in the rows
    /// below, must survive too.
    /// </summary>
    public enum Item { None = 0, Helmet = 26, Gloves = 27, Glasses = 29, Big = 1 << 20 }

    public sealed class Inventory
    {
        /// <summary>
        /// Private, so it is stored only because of the attribute; the key is the field's name as
        /// it stands, underscore included.
        /// </summary>
        [SerializeField] private List<Item> _items = [];
        public List<Item> Items => _items;
    }

    public sealed class KindGrade
    {
        public int Kind;
        public int Grade;
    }

    public sealed class Grades
    {
        public List<KindGrade> KindsGrades = [];
    }

#pragma warning disable CS0169, CS0414, CS0649 // fields exist to be skipped or written
    /// <summary>
    /// Five fields reach the JSON and the others each stand for one reason to be left out.
    /// Reordering or renaming the stored ones changes the expected text.
    /// </summary>
    public sealed class Upgrade
    {
        public int id;
        public int maxSpeed;
        private int _notStored = 5;
        [NonSerialized] public int cache = 3;
        public static int Shared = 9;
        public int finishBonus;
        public string? name;
        public bool isLocked;
        public int Level { get; set; } = 4;
    }
#pragma warning restore CS0169, CS0414, CS0649

    public class Base
    {
        [SerializeField] protected int a = 1;
    }

    public sealed class Derived : Base
    {
        public int b = 2;
    }

    public struct Point
    {
        public float x;
        public float y;
    }

    /// <summary>
    /// Initial values such as 1, "initial" and Kind 7 differ from the type defaults, so the reading
    /// tests can tell a field left alone from one reset.
    /// </summary>
    public sealed class Everything
    {
        public long when = 1;
        public float f = 1;
        public double d = 1;
        public string text = "initial";
        public string[] words = [];
        public List<int>? numbers;
        public bool flag;
        public byte small;
        public ulong huge;
        public Item item;
        public Point at;
        public KindGrade inner = new() { Kind = 7 };
    }

    public sealed class WithDictionary
    {
        public Dictionary<string, int> map = [];
    }

    public static TheoryData<object, string> Written => new()
    {
        { Make(new Inventory(), i => i.Items.AddRange([Item.Helmet, (Item)1, Item.Gloves, (Item)6, Item.Glasses])), """{"_items":[26,1,27,6,29]}""" },
        { new Grades { KindsGrades = [new() { Kind = 4, Grade = 2 }, new() { Kind = 1, Grade = 1 }] }, """{"KindsGrades":[{"Kind":4,"Grade":2},{"Kind":1,"Grade":1}]}""" },
        // Declaration order; unmarked private, [NonSerialized], static and property fields are left out; null string as "".
        { new Upgrade { id = 1, maxSpeed = 2, finishBonus = 3, isLocked = true }, """{"id":1,"maxSpeed":2,"finishBonus":3,"name":"","isLocked":true}""" },
        { new Derived(), """{"a":1,"b":2}""" },
        {
            new Everything
            {
                // Edge values: 0.1f must come out as 0.1 and not as its longer double expansion,
                // and ulong.MaxValue does not fit a long. The null list is written as [], and the
                // null inner as a record of zeros, without the 7 that Everything's initialiser
                // gives Kind.
                when = 638_000_000_000_000_000, f = 0.1f, d = 0.1 + 0.2, text = "say \"hi\"\n Привет 日本", words = ["a", ""],
                numbers = null, flag = true, small = 255, huge = ulong.MaxValue, item = Item.Big, at = new Point { x = -1.5e-7f, y = 3e38f }, inner = null!,
            },
            """{"when":638000000000000000,"f":0.1,"d":0.30000000000000004,"text":"say \"hi\"\n Привет 日本","words":["a",""],"numbers":[],"flag":true,"small":255,"huge":18446744073709551615,"item":1048576,"at":{"x":-1.5E-07,"y":3E+38},"inner":{"Kind":0,"Grade":0}}"""
        },
    };

    /// <summary>
    /// Returns the value after filling it, so a record whose list has no setter can still be built
    /// inside a collection initialiser.
    /// </summary>
    private static T Make<T>(T value, Action<T> fill)
    {
        fill(value);
        return value;
    }

    [Theory]
    [MemberData(nameof(Written))]
    public void Records_are_written_compactly_in_declaration_order(object record, string expected)
    {
        // The static type here is object, so the fields have to be found from the run-time type.
        var json = DataJson.ToJson(record);
        Assert.Equal(expected, json);

        // And read back to the same record.
        var back = typeof(DataJson).GetMethod(nameof(DataJson.FromJson))!.MakeGenericMethod(record.GetType()).Invoke(null, [json])!;
        // The records define no equality, so the second text is compared instead. FromJson takes
        // its type as a type argument, hence the reflection; GetMethod by name alone would throw
        // if a second public overload were added.
        Assert.Equal(expected, DataJson.ToJson(back));
    }

    [Fact]
    public void Reading_keeps_initial_values_for_missing_members_and_ignores_unknown_ones()
    {
        // Absent fields keep their initialisers, also one level down: inner gets Grade 3 and keeps
        // Kind 7. A null for a string counts as absent, so text stays "initial".
        var e = DataJson.FromJson<Everything>(""" { "f" : 2.5e2, "unknown": {"x": [1, 2]}, "text": null, "inner": {"Grade": 3}, "at": {"y": 1} } """);
        Assert.Equal(250f, e.f);
        Assert.Equal(1, e.when);
        Assert.Equal("initial", e.text);
        Assert.Equal((7, 3), (e.inner.Kind, e.inner.Grade));
        Assert.Equal(new Point { y = 1 }, e.at);
    }

    [Fact]
    public void Overwrite_sets_only_the_named_fields_and_reads_nested_records_in_place()
    {
        var e = new Everything { when = 5, text = "kept" };
        // Taken before the overwrite, to prove that the nested record is filled in place and not
        // replaced by a new one.
        var inner = e.inner;
        DataJson.FromJsonOverwrite("""{"f":-3,"numbers":[4,5],"inner":{"Grade":9}}""", e);

        Assert.Equal((5L, "kept", -3f), (e.when, e.text, e.f));
        // The list was null before, so reading has to create it.
        Assert.Equal([4, 5], e.numbers);
        Assert.Same(inner, e.inner);
        Assert.Equal((7, 9), (inner.Kind, inner.Grade));
    }

    [Theory]
    [InlineData("", "$")]
    [InlineData("not json", "$")]
    [InlineData("""{"_items":[26,""", "$")]
    [InlineData("[26,1]", "$")]
    [InlineData("""{"_items":{}}""", "$._items")]
    [InlineData("""{"_items":5}""", "$._items")]
    [InlineData("""{"_items":["Helmet"]}""", "$._items[0]")]
    [InlineData("""{"_items":[1,2.5]}""", "$._items[1]")]
    [InlineData("""{"_items":[null]}""", "$._items[0]")]
    [InlineData("""{"_items":[3000000000]}""", "$._items[0]")]
    public void Malformed_text_throws_a_data_json_exception_naming_the_place(string json, string place)
    {
        // The path starts at $ for the whole text and adds the field and the index. Text cut off
        // inside the array is reported at $, not at an item; 3000000000 is refused at its item
        // because it exceeds the int under the enum, 2147483647 at most.
        var e = Assert.Throws<DataJsonException>(() => DataJson.FromJson<Inventory>(json));
        // The colon makes the match exact: without it "$" would also accept "$._items".
        Assert.StartsWith(place + ":", e.Message);
    }

    [Theory]
    [InlineData("""{"id":"7"}""")]
    [InlineData("""{"isLocked":1}""")]
    [InlineData("""{"name":false}""")]
    public void A_value_of_the_wrong_kind_throws(string json)
    {
        // Nothing is converted between kinds: "7" is no number, 1 is no bool and false is no
        // string.
        Assert.Throws<DataJsonException>(() => DataJson.FromJson<Upgrade>(json));
    }

    [Fact]
    public void What_json_cannot_hold_is_refused_when_written()
    {
        Assert.Throws<DataJsonException>(() => DataJson.ToJson(new WithDictionary()));
        // JSON has no way to write NaN. The next line is the reverse case: 1e40 is valid JSON but
        // beyond the float range of about 3.4e38, and must throw instead of becoming infinity.
        Assert.Throws<DataJsonException>(() => DataJson.ToJson(new Everything { f = float.NaN }));
        Assert.Throws<DataJsonException>(() => DataJson.FromJson<Everything>("""{"f":1e40}"""));
    }
}
