/*
 * Tests which gift the rotation hands out next. A remote value chooses one of three sets, and a
 * stored position then walks through the chosen set, passing over what the player already wears.
 * NewRotation builds the component in an inactive object and activates it once wired; positions
 * and worn items are written to the store afterwards, as they are read when a gift is drawn.
 */
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Shell;

namespace Freewheel.Tests.Economy;

public sealed class GiftRotationTests : IDisposable
{
    private readonly EconomyFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Valid positions are 0 to 2, so a stored 3 is already past the end.
    /// </summary>
    private static readonly Presenteditems ThreeGloves = new(
    [
        new(PresenteditemType.Gloves_Red, "P/Red"), new(PresenteditemType.Gloves_Yellow, "P/Yellow"), new(PresenteditemType.Gloves_Green, "P/Green"),
    ]);

    /// <summary>
    /// The argument replaces only set A, the set in use while no remote value has matched, so tests
    /// passing their own set need no remote update.
    /// </summary>
    private DictionaryCustomizableItems NewRotation(Presenteditems? a = null)
    {
        _f.Services.AddRemoteConfig();
        var obj = new GameObject("Gifts");
        obj.SetActive(false);
        var configs = obj.AddComponent<ConfigsProvider>();
        configs.klaxonsDictionary = _f.Tables.Klaxons;
        var gifts = obj.AddComponent<DictionaryCustomizableItems>();
        gifts.PresenteditemsA = a ?? _f.Tables.GiftsA;
        gifts.PresenteditemsB = _f.Tables.GiftsB;
        gifts.PresenteditemsC = _f.Tables.GiftsC;
        gifts.ConfigsProvider = configs;
        gifts.glovesMaterials = _f.Tables.GlovesMaterials;
        gifts.helmetsProvider = _f.Tables.Helmets;
        obj.SetActive(true);
        return gifts;
    }

    /// <summary>
    /// The value and the ready flag are set before the event is raised, so the listener finds both
    /// in place.
    /// </summary>
    private void RemoteUpdate(string gift)
    {
        _f.Services.Remote.Values["Gift"] = gift;
        _f.Services.Remote.IsReady = true;
        _f.Services.Remote.RaiseUpdated();
    }

    /// <summary>
    /// Matching is case-sensitive: "gloves" is not recognised, gives None and falls back to set A,
    /// as does an empty value.
    /// </summary>
    [Theory]
    [InlineData("Gloves", CustomizationSequenceABType.A, "A")]
    [InlineData("Helmets", CustomizationSequenceABType.B, "B")]
    [InlineData("Klaxon", CustomizationSequenceABType.C, "C")]
    [InlineData("gloves", CustomizationSequenceABType.None, "A")]
    [InlineData("", CustomizationSequenceABType.None, "A")]
    public void The_remote_Gift_value_picks_the_set_by_exact_match(string remote, CustomizationSequenceABType type, string set)
    {
        var gifts = NewRotation();
        gifts.GetRandomGiftItem();
        Assert.Same(_f.Tables.GiftsA, gifts._currentPresentedItems);

        RemoteUpdate(remote);
        Assert.Equal(type, gifts.ABType);
        // The update changes ABType at once, but the set in use is checked only after another
        // draw.
        gifts.GetRandomGiftItem();
        var expected = set switch { "A" => _f.Tables.GiftsA, "B" => _f.Tables.GiftsB, _ => _f.Tables.GiftsC };
        Assert.Same(expected, gifts._currentPresentedItems);
    }

    /// <summary>
    /// The stored index is one past the gift handed out, without wrapping. With 1 stored and Yellow
    /// worn, the walk skips index 1, gives Green at 2 and stores 3. With 2 stored and Green worn it
    /// wraps round to Red at 0 and stores 1. An index outside the set restarts at 0 and is not
    /// taken modulo the length: 7 would otherwise give 1, Yellow.
    /// </summary>
    [Theory]
    // stored index, worn gloves (none: -1), the gift, the index stored after it
    [InlineData(2, (int)GlovesType.Green, PresenteditemType.Gloves_Red, 1)]
    [InlineData(7, -1, PresenteditemType.Gloves_Red, 1)]
    [InlineData(-3, -1, PresenteditemType.Gloves_Red, 1)]
    [InlineData(3, -1, PresenteditemType.Gloves_Red, 1)]
    [InlineData(1, (int)GlovesType.Yellow, PresenteditemType.Gloves_Green, 3)]
    public void The_walk_starts_at_the_stored_position_and_skips_what_the_player_wears(int stored, int worn, PresenteditemType gift, int after)
    {
        var gifts = NewRotation(ThreeGloves);
        _f.Store.SetInt(DictionaryCustomizableItems.RandomIndexKey, stored);
        if (worn >= 0) _f.Store.SetInt(GlovesMaterials.StoredKeyName, worn);
        Assert.Equal(gift, gifts.GetRandomGiftItem().Type);
        Assert.Equal(after, _f.Store.GetInt(DictionaryCustomizableItems.RandomIndexKey, -99));
    }

    [Fact]
    public void Without_a_stored_position_the_gifts_come_in_turn_and_start_over()
    {
        var gifts = NewRotation(ThreeGloves);
        // Four draws from three entries, so the last one shows the return to the first.
        var handed = Enumerable.Range(0, 4).Select(_ => gifts.GetRandomGiftItem().Type).ToList();
        Assert.Equal([PresenteditemType.Gloves_Red, PresenteditemType.Gloves_Yellow, PresenteditemType.Gloves_Green, PresenteditemType.Gloves_Red], handed);
    }

    [Fact]
    public void When_everything_is_worn_a_random_entry_comes_and_the_position_stays()
    {
        var worn = new Presenteditems(
        [
            new(PresenteditemType.Gloves_Red, "P/Red"), new(PresenteditemType.Helmet_Aero, "P/Aero"), new(PresenteditemType.Klaxon_Horn, "P/Horn"),
        ]);
        var gifts = NewRotation(worn);
        _f.Store.SetInt(GlovesMaterials.StoredKeyName, (int)GlovesType.Red);
        _f.Store.SetInt(Helmets.StoredKeyName, (int)HelmetType.Aero);
        _f.Store.SetInt(KlaxonsDictionary.StoredKeyName, (int)KlaxonType.Horn);
        // The klaxon catalogue keeps its choice in memory and must be told to reload after the
        // store is changed directly.
        _f.Tables.Klaxons.LoadCurrentKlaxon();
        _f.Store.SetInt(DictionaryCustomizableItems.RandomIndexKey, 2);
        // The pick is random here, so only membership in the set can be checked.
        Assert.Contains(gifts.GetRandomGiftItem(), worn.Items);
        Assert.Equal(2, _f.Store.GetInt(DictionaryCustomizableItems.RandomIndexKey, -1));
    }

    [Fact]
    public void An_empty_set_is_a_clear_error()
    {
        var gifts = NewRotation(new Presenteditems([]));
        // Building the rotation with an empty set is allowed; the error comes only when a gift is
        // drawn.
        Assert.Throws<InvalidOperationException>(() => gifts.GetRandomGiftItem());
    }
}
