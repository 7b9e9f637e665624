/*
 * Exercises the bicycle list end to end: selection, unlocking and what is written to the key-value
 * store. NewDictionary wires a BicyclesDictionary to the shipped tables, an in-memory store and
 * fakes for level, play and boss state. Tests steer it by changing those fakes, then read the
 * result from the dictionary, from the raised events or from the stored keys. State that is to be
 * found at start-up has to be put in the store before NewDictionary is called.
 */
using Freewheel.Economy;
using Freewheel.Engine;

namespace Freewheel.Tests.Economy;

public sealed class BicyclesDictionaryTests : IDisposable
{
    private readonly EconomyFixture _f = new();
    private readonly FakeLevels _levels = new();
    private readonly PlayStub _play = new();
    private readonly FakeBoss _boss = new();
    /// <summary>
    /// Selection events in the order raised; NewDictionary subscribes last, so whatever is raised
    /// during start-up is not in here.
    /// </summary>
    private readonly List<BicycleProviderArgs> _raised = new();

    public void Dispose() => _f.Dispose();

    private BicyclesDictionary NewDictionary()
    {
        var (inventory, _) = _f.AddItemStores();
        var obj = new GameObject("Bicycles");
        // The object stays inactive until all dependencies are assigned, so the component does not
        // start with missing ones. The single step after activation lets it finish starting.
        obj.SetActive(false);
        var d = obj.AddComponent<BicyclesDictionary>();
        d.PlayController = _play;
        d.LevelController = _levels;
        d.NewBossSystem = _boss;
        d.BicyclesConfig = _f.Tables.BicyclesConfig;
        d._userInventory = inventory;
        d._bicycleIdToPresentedIdLinks = _f.Tables.BicycleLinks;
        obj.SetActive(true);
        _f.Services.Host.Step();
        d.SelectBicycle += (_, e) => _raised.Add(e);
        return d;
    }

    [Fact]
    public void Starts_on_the_default_bicycle_and_owns_the_two_gift_bicycles()
    {
        var d = NewDictionary();
        Assert.Equal(CycleId.Default, d.GetCurrentBicycle().BicycleType);
        Assert.True(d.IsCurrentBicycleCanPlay);
        // Ownership is read from the stored inventory string, which shows the gifts were saved and
        // not merely held in memory.
        var items = _f.Store.GetString(UserInventory.Key);
        Assert.Contains("30", items);
        Assert.Contains("31", items);
        Assert.Same(d, BicyclesDictionary.Instance);
    }

    [Fact]
    public void Scrolling_wraps_and_on_level_one_re_raises_the_same_bicycle()
    {
        var d = NewDictionary();
        // With the level untouched, scrolling does not move on, but the event is still raised with
        // the same bicycle.
        d.SelectNextBicycle();
        Assert.Equal(CycleId.Default, Assert.Single(_raised).BicycleType);

        _levels.CurrentLevelId = 5;
        // From row zero, going back lands on the last row, and going forward from there returns to
        // row zero.
        d.SelectPreviousBicycle();
        var last = d.GetBicyclesList()[^1].BicycleType;
        Assert.Equal(last, d.GetCurrentBicycle().BicycleType);
        d.SelectNextBicycle();
        Assert.Equal(CycleId.Default, d.GetCurrentBicycle().BicycleType);
    }

    /// <summary>
    /// The two levels sit on either side of the limit: at 3 the MTB is still locked, at 4 it is
    /// open.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void A_bicycle_is_playable_and_saved_once_the_level_passes_its_track(int level, bool playable)
    {
        var d = NewDictionary();
        _levels.CurrentLevelId = level;
        d.SelectBicycleByType(CycleId.MTB);
        Assert.Equal(playable, d.IsCurrentBicycleCanPlay);
        Assert.Equal(playable, _raised[^1].IsUnlocked);
        // Starting play is what saves the selection. A playable MTB stores its row, 1; a locked
        // one leaves the value at 0, which is also the answer for a key never written.
        _play.Start();
        Assert.Equal(playable ? 1 : 0, _f.Store.GetInt(BicyclesDictionary.KeyCurrentIndex, 0));
    }

    [Fact]
    public void A_one_race_unlock_ends_with_the_scene_systems_and_a_permanent_one_is_stored_once()
    {
        var d = NewDictionary();
        _levels.CurrentLevelId = 2;
        d.SelectBicycleByType(CycleId.Moto);
        d.UnlockCurrentBicycle(false);
        Assert.True(d.IsCurrentBicycleCanPlay);
        // StartExecution ends the one-race unlock, but the stored offer flag remains, so the Moto
        // still counts among the types unlocked that way.
        d.StartExecution();
        Assert.False(d.IsCurrentBicycleCanPlay);
        Assert.Equal(1, _f.Store.GetInt(BicyclesDictionary.RVKey(CycleId.Moto)));
        Assert.Equal([CycleId.Moto], d.GetTypesUnlockedByRV());

        // The repeated call must not add a second entry: the stored list holds the Moto once, as
        // its number 6.
        d.UnlockCurrentBicycle(true);
        d.UnlockCurrentBicycle(true);
        Assert.Equal("{\"BicycleTypes\":[6]}", _f.Store.GetString(BicyclesDictionary.KeyUnlockedPermanently));
        // Unlike the one-race unlock, the permanent one outlasts a reinitialization.
        d.Reinitialize();
        Assert.True(d.IsCurrentBicycleCanPlay);
        Assert.True(d.GetCurrentBicycle().IsUnlockPermanently);
    }

    [Fact]
    public void The_selection_stays_on_its_bicycle_when_an_awarded_boss_bicycle_joins_the_list()
    {
        var d = NewDictionary();
        _levels.CurrentLevelId = 30;
        d.SelectBicycleByType(CycleId.Moto);
        var before = d.GetBicyclesList().FindIndex(r => r.BicycleType == CycleId.Moto);
        _boss.Awarded.Add(CycleId.Boss);
        var list = d.GetBicyclesList();
        // The boss bicycle is inserted ahead of the Moto and pushes it down one row, for example
        // from 5 to 6. The selection has to follow the bicycle, since the old index now points at
        // its neighbour.
        Assert.Equal(before + 1, list.FindIndex(r => r.BicycleType == CycleId.Moto));
        Assert.True(list.Single(r => r.BicycleType == CycleId.Boss).IsUnlockPermanently);
        Assert.Equal(CycleId.Moto, d.GetCurrentBicycle().BicycleType);
        _play.Start();
        // The saved index must fit the longer list, not the one from before the award.
        Assert.Equal(CycleId.Moto, list[_f.Store.GetInt(BicyclesDictionary.KeyCurrentIndex)].BicycleType);
    }

    [Fact]
    public void When_every_bicycle_ahead_was_offered_the_next_start_clears_every_offer_flag()
    {
        // The flags are written before the dictionary exists, because the clearing under test
        // happens as it starts.
        foreach (var row in _f.Tables.BicyclesConfig.list) _f.Store.SetInt(BicyclesDictionary.RVKey(row.BicycleType), 1);
        var d = NewDictionary();
        Assert.Empty(d.GetTypesUnlockedByRV());
        // The fallback of -1 tells a stored zero from a missing key, so the flags are overwritten
        // with 0, the one for Undefined included.
        Assert.Equal(0, _f.Store.GetInt(BicyclesDictionary.RVKey(CycleId.Undefined), -1));
        Assert.True(d.HasLockedBicycleForPromo());
    }

    /// <summary>
    /// The first text is JSON cut off in the middle; the second is well formed but has a number
    /// where the list belongs. Neither may stop the start.
    /// </summary>
    [Theory]
    [InlineData("{\"BicycleTypes\":[3,")]
    [InlineData("{\"BicycleTypes\":7}")]
    public void A_corrupt_permanent_list_reads_as_empty(string stored)
    {
        _f.Store.SetString(BicyclesDictionary.KeyUnlockedPermanently, stored);
        var d = NewDictionary();
        Assert.All(d.GetBicyclesList().Where(r => r.BicycleCategory == BicycleCategory.Regular && r.BicycleType != CycleId.Default),
            r => Assert.False(r.IsUnlockPermanently));
    }

    /// <summary>
    /// Zero is the ordinary first row; -3 and 99 lie before and beyond the list and must give the
    /// same result.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(99)]
    public void A_stored_index_out_of_range_starts_on_row_zero(int stored)
    {
        _f.Store.SetInt(BicyclesDictionary.KeyCurrentIndex, stored);
        Assert.Equal(CycleId.Default, NewDictionary().GetCurrentBicycle().BicycleType);
    }
}
