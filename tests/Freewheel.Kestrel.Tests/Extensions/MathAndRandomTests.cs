/*
 * Checks the helper functions for random numbers, enums, float and vector math, and lists. Most
 * tests call a static helper or extension method and compare its result with a value worked out by
 * hand. The random helpers draw from one shared generator, so tests that depend on particular
 * draws seed it first. KesRandom, KesEnum, KesMath and KesAngle are independent of each other in
 * these tests, and the list tests change their lists in place.
 */
using System.Numerics;

namespace Freewheel.Kestrel.Tests.Extensions;

public sealed class MathAndRandomTests : KestrelTest
{
    public enum Language
    {
        English = 0,
        Russian = 1,
        German = 2,
    }

    /// <summary>
    /// The odds are those of rounding an even draw from 0 to 2: each end gets a stretch half a unit
    /// long and 1 gets a whole unit. Of 30000 draws, about 7500, 15000 and 7500 are expected, hence
    /// a ratio near 2.
    /// </summary>
    [Fact]
    public void Integer_ranges_include_both_ends_each_half_as_likely_as_an_inner_value()
    {
        KesRandom.InitState(777);
        var counts = new int[3];
        for (var i = 0; i < 30000; i++) counts[KesRandom.Range(0, 2)]++;

        Assert.All(counts, c => Assert.True(c > 0));
        Assert.InRange(counts[1] / (double)counts[0], 1.8, 2.2);
        Assert.InRange(counts[1] / (double)counts[2], 1.8, 2.2);
        // Equal ends are allowed and give that value.
        Assert.Equal(5, KesRandom.Range(5, 5));
    }

    [Fact]
    public void Reseeding_the_shared_generator_repeats_every_later_draw()
    {
        KesRandom.InitState(777);
        var first = Enumerable.Range(0, 20).Select(_ => KesRandom.Range(0, 100)).ToArray();
        KesRandom.InitState(777);
        var second = Enumerable.Range(0, 20).Select(_ => KesRandom.Range(0, 100)).ToArray();

        Assert.Equal(first, second);
        Assert.All(Enumerable.Range(0, 1000).Select(_ => KesRandom.Range(-2f, 3f)), v => Assert.InRange(v, -2f, 3f));
        // The vector stands for a range, with X and Y as its ends.
        Assert.InRange(KesRandom.Range(new Vector2(4f, 4f)), 4f, 4f);
    }

    [Theory]
    [InlineData("German", true, Language.German)]
    [InlineData("english", false, Language.English)]
    [InlineData("2", true, Language.German)]
    [InlineData("", false, Language.English)]
    public void Enum_names_parse_exactly_and_numbers_parse_as_values(string aText, bool aParses, Language aExpected)
    {
        if (aParses) Assert.Equal(aExpected, KesEnum.Parse<Language>(aText));
        else Assert.Throws<ArgumentException>(() => KesEnum.Parse<Language>(aText));
        // The fallback is Russian because no row expects it, so a returned fallback cannot be
        // mistaken for a parsed value. Rows that do not parse make no use of aExpected.
        Assert.Equal(aParses ? aExpected : Language.Russian, KesEnum.Parse(aText, Language.Russian));
    }

    [Fact]
    public void Enum_values_and_names_come_in_value_order()
    {
        Assert.Equal([Language.English, Language.Russian, Language.German], KesEnum.GetValues<Language>());
        Assert.Equal(["English", "Russian", "German"], KesEnum.GetStringValues<Language>());
        Assert.Contains(KesEnum.GetRandomValue<Language>(), KesEnum.GetValues<Language>());
    }

    /// <summary>
    /// InRange leaves out its lower bound, so 1 is not in 1 to 2. Closest gives a tie to the later
    /// candidate, as 1 lies midway between 0 and 2. Lerp runs past its end, 2 + 2 * 1.5 = 5, where
    /// the clamped form stops at 4. Limit caps the magnitude and keeps the sign, so -7 becomes -2,
    /// and it ignores the third number.
    /// </summary>
    [Theory]
    [InlineData("InRange", 1f, 1f, 2f, 0f)]
    [InlineData("InRange", 1.5f, 1f, 2f, 1f)]
    [InlineData("Closest", 1f, 0f, 2f, 2f)]
    [InlineData("Closest", 0.4f, 0f, 1f, 0f)]
    [InlineData("Lerp", 2f, 4f, 1.5f, 5f)]
    [InlineData("LerpClamped", 2f, 4f, 1.5f, 4f)]
    [InlineData("LerpInv", 2f, 4f, 3f, 0.5f)]
    [InlineData("TrimToRange", 5f, 0f, 3f, 3f)]
    [InlineData("Limit", -7f, 2f, 0f, -2f)]
    public void Float_functions(string aFunction, float aA, float aB, float aC, float aExpected)
    {
        var result = aFunction switch
        {
            "InRange" => KesMath.InRange(aA, aB, aC) ? 1f : 0f,
            "Closest" => KesMath.Closest(aA, aB, aC),
            "Lerp" => KesMath.Lerp(aA, aB, aC),
            "LerpClamped" => KesMath.LerpClamped(aA, aB, aC),
            "LerpInv" => KesMath.LerpInv(aA, aB, aC),
            "TrimToRange" => KesMath.TrimToRange(aA, aB, aC),
            _ => KesMath.Limit(aA, aB),
        };
        Assert.Equal(aExpected, result);
    }

    [Fact]
    public void Remap_angles_and_vector_rounding()
    {
        Assert.Equal(15f, KesMath.Remap(0.5f, 0f, 1f, 10f, 20f));
        Assert.Equal(90f, KesAngle.BetweenDeg(Vector2.Zero, new Vector2(0f, 2f)), 3);
        Assert.Equal(180f, KesAngle.BetweenDeg(Vector2.Zero, new Vector2(-1f, 0f)), 3);
        // Halves go to the even neighbour: 0.5 becomes 0 and 1.5 becomes 2.
        Assert.Equal(new Vector2(0f, 2f), new Vector2(0.5f, 1.5f).Round());
        // The fraction is cut off toward zero, so -1.5 becomes -1 and not -2.
        Assert.Equal(new Vector2(-1f, 2f), new Vector2(-1.5f, 2.9f).Floor());
        Assert.Equal(new Vector2(3f, 1f), Vector2.One.SetX(3f));
    }

    [Fact]
    public void List_helpers_give_nothing_where_there_is_nothing()
    {
        var empty = new List<string>();
        Assert.Null(empty.First());
        Assert.Null(empty.PopFirst());
        Assert.Null(empty.GetRandom());

        var one = new List<int> { 7 };
        one.Shuffle();
        Assert.Equal([7], one);

        var list = new List<int> { 1, 2, 3 };
        // One index out of range, above or below, is enough for the swap to be skipped whole.
        list.Swap(0, 5);
        list.Swap(-1, 1);
        Assert.Equal([1, 2, 3], list);
        // Index 3 is one past the end, so the default value of int comes back and the list stays
        // as it was.
        Assert.Equal(0, list.Pop(3));
        Assert.Equal(3, list.PopLast());
        Assert.Equal(1, list.PopFirst());
        Assert.Equal([2], list);
    }

    [Fact]
    public void Shuffling_keeps_every_element()
    {
        // The fixed seed makes the shuffle repeatable, so the last check cannot fail now and then
        // on a draw that happens to keep the order.
        KesRandom.InitState(1);
        var list = Enumerable.Range(0, 50).ToList();
        list.Shuffle();
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 50), list);
    }
}
