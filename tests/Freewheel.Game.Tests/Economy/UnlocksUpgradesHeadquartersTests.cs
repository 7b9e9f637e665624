/*
 * Checks bicycle unlocks, garage upgrades and headquarters grades through the JSON or text they
 * leave in the key-value store. xUnit builds a new instance for each case, so the fixture in _f is
 * fresh every time and Dispose ends it. The tests create components on bare game objects and
 * assign their tables by hand. They then compare results both with what the methods return and
 * with the stored strings. Several tests also plant damaged text under a key and expect it to read
 * as if nothing had been saved.
 */
using Freewheel.Economy;
using Freewheel.Engine;

namespace Freewheel.Tests.Economy;

public sealed class UnlocksUpgradesHeadquartersTests : IDisposable
{
    private readonly EconomyFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Each row pairs a bicycle with the count that unlocks it, and the tests pass rows in
    /// ascending order. Calling it without rows gives an empty table, which is enough for the tests
    /// that only store bicycles.
    /// </summary>
    private static BicyclesUnlockManager Manager(params BicycleTrack[] rows)
    {
        var m = new GameObject("Unlocks").AddComponent<BicyclesUnlockManager>();
        m._bicyclesTracks = rows;
        return m;
    }

    /// <summary>
    /// The thresholds are 3, 7 and 12. A count of 5 lies halfway from 3 to 7, so it gives 50. The
    /// first row has no predecessor and its range starts at -1: a count of 2 gives (2 + 1) / (3 +
    /// 1) = 75. A count equal to a threshold still reports that row at 100 instead of moving to the
    /// next one. Past 12 there is no next bicycle, so the result is false with Default and 0.
    /// </summary>
    [Theory]
    [InlineData(5, true, CycleId.BigWheel, 50f)]
    [InlineData(2, true, CycleId.MTB, 75f)]
    [InlineData(7, true, CycleId.BigWheel, 100f)]
    [InlineData(13, false, CycleId.Default, 0f)]
    public void Progress_runs_from_the_previous_threshold_to_the_next(int count, bool found, CycleId id, float percent)
    {
        var m = Manager(new(CycleId.MTB, 3), new(CycleId.BigWheel, 7), new(CycleId.HighWay, 12));
        Assert.Equal(found, m.TryGetProgress(count, out var next, out var p));
        Assert.Equal(id, next);
        Assert.Equal(percent, p, 3);
        // The threshold is inclusive: level 7 already contains the bicycle whose row says 7.
        Assert.Equal([CycleId.MTB, CycleId.BigWheel], m.GetBicyclesUnlockedByLevel(7));
        Assert.True(m.TryGetTrackIdForUnlockByBicycleId(CycleId.HighWay, out var t) && t == 12);
        // With no rows the lookup fails and overwrites the 12 left in t with -1.
        Assert.False(Manager().TryGetTrackIdForUnlockByBicycleId(CycleId.HighWay, out t));
        Assert.Equal(-1, t);
    }

    [Fact]
    public void Unlocked_bicycles_are_stored_once_and_a_corrupt_list_or_date_reads_as_none()
    {
        var m = Manager();
        m.UnlockBicycle(CycleId.MTB);
        m.UnlockBicycle(CycleId.MTB);
        // The ids are stored as numbers, and the second unlock of the same bicycle adds no second
        // 1.
        Assert.Equal("{\"Bicycles\":[1]}", _f.Store.GetString(BicyclesUnlockManager.DefaultStoreKey));
        _f.Store.SetString(BicyclesUnlockManager.DefaultStoreKey, "{oops");
        Assert.Empty(m.GetUnlockedBicycles().Bicycles);

        var award = new GameObject("Award").AddComponent<OldBossBicycleAward>();
        // No award time has been stored yet, and that counts as inactive.
        Assert.False(award.IsAwardActive);
        var now = new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Local);
        // A fixed clock makes the age of the award exact, so the one-day limit can be tested to
        // the second.
        Time.Clock = new ManualClock(now);
        // The time is stored as the decimal text of DateTime.ToBinary. An award exactly one day
        // old is still active, and one second more ends it.
        _f.Store.SetString(OldBossBicycleAward.KeyAwardTime, now.AddDays(-1).ToBinary().ToString());
        Assert.True(award.IsAwardActive);
        _f.Store.SetString(OldBossBicycleAward.KeyAwardTime, now.AddDays(-1).AddSeconds(-1).ToBinary().ToString());
        Assert.False(award.IsAwardActive);
        _f.Store.SetString(OldBossBicycleAward.KeyAwardTime, "yesterday");
        Assert.False(award.IsAwardActive);
        // This text parses as a number, but its ticks lie beyond DateTime.MaxValue, so
        // DateTime.FromBinary would throw. The award has to read as inactive instead.
        _f.Store.SetString(OldBossBicycleAward.KeyAwardTime, long.MaxValue.ToString());
        Assert.False(award.IsAwardActive);
    }

    /// <summary>
    /// Builds the garage on a switched-off object, so that activation at the end finds the wallet,
    /// the configs and the store reference already assigned.
    /// </summary>
    private (ImprovementsStore, ImprovementController, Wallet) Garage()
    {
        var obj = new GameObject("Garage");
        obj.SetActive(false);
        var wallet = obj.AddComponent<Wallet>();
        var store = obj.AddComponent<ImprovementsStore>();
        store.Wallet = wallet;
        var controller = obj.AddComponent<ImprovementController>();
        controller._improvementConfigs = _f.Tables.ImprovementConfigs;
        controller._store = store;
        obj.SetActive(true);
        return (store, controller, wallet);
    }

    [Fact]
    public void A_fresh_install_has_level_zero_except_the_two_gift_bicycles_at_nine()
    {
        // The record is cut off in the middle and planted before the garage starts. It must load
        // as level 0 rather than throw.
        _f.Store.SetString("MTB", "{\"id\":1,\"maxSpeed\":");
        Garage();
        Assert.Equal(0, CycleDB.LoadCycle(CycleId.MTB).maxSpeed);
        Assert.Equal(9, CycleDB.LoadCycle(CycleId.Fixie).handling);
        // The gift bicycles are written to the store under their names, with 9 in all three levels
        // and unlocked.
        Assert.Equal("{\"id\":9,\"maxSpeed\":9,\"finishBonus\":9,\"handling\":9,\"isLocked\":false}", _f.Store.GetString("Cruiser"));
        Assert.Equal(0f, ImprovementController.GetSpeedBonus(CycleId.Default));
    }

    [Fact]
    public void Selling_raises_the_level_and_the_offers_follow_the_wallet()
    {
        var (store, controller, wallet) = Garage();
        int speedEvents = 0, bonusEvents = 0, refreshes = 0;
        controller.UpdateImprovementSpeed += () => speedEvents++;
        controller.UpdateImprovementFinishBonus += () => bonusEvents++;
        store.UpdateSaledImprovements += (_, _) => refreshes++;

        // The wallet is empty here, so the offer for level 1 costs no coins but asks for a
        // rewarded view.
        store.UpdateData(CycleId.Default);
        var speed = store.Showcase.ImprovementSpeed;
        Assert.Equal((0, true, 1), (speed.Price, speed.RewardedRequired, speed.GradeLevel));

        // The index in the price array is the level, so entry 1 holds the price of the first
        // upgrade. Taking it from the shipped table keeps the test valid when prices change.
        int firstLevel = EconomyFixture.ShippedTables.ImprovementConfigs.Single(c => c.CycleId == CycleId.Default).ImprovementConfig.maxSpeed[1].price;
        wallet.AddMoney(firstLevel);
        store.UpdateData(CycleId.Default);
        // The speed item fetched earlier shows the new offer, so UpdateData changes it in place.
        Assert.Equal((firstLevel, false), (speed.Price, speed.RewardedRequired));

        store.GetSpeedImprovement();
        store.GetHandlingImprovement();
        store.GetFinishBonusImprovement();
        // The handling upgrade raises neither counted improvement event, yet all three upgrades
        // refresh the store's offers.
        Assert.Equal((1, 1, 3), (speedEvents, bonusEvents, refreshes));
        Assert.Equal(2, speed.GradeLevel);
        Assert.Equal(0.02f, ImprovementController.GetSpeedBonus(CycleId.Default), 4);
        Assert.Equal(0.05f, ImprovementController.GetFinishBonus(CycleId.Default), 4);
        // The balance still equals the coins added above, so these three calls raise levels
        // without lowering it.
        Assert.Equal(firstLevel, wallet.Money);
    }

    [Fact]
    public void Past_the_table_the_last_price_repeats_and_the_level_keeps_growing()
    {
        // The speed table ends at index 3. From level 3 the next grade is 4, which has no row, so
        // the last price of 30 is offered again. Values are held in the same way: level 10 reads
        // 0.3.
        var config = new ImprovementConfig([new(0, 0), new(10, 0.1f), new(20, 0.2f), new(30, 0.3f)], [new(0, 0)], [new(0, 0)]);
        CycleConfigDB.Init();
        CycleConfigDB.Add(CycleId.MTB, config);
        CycleDB.LoadCycle(CycleId.MTB).maxSpeed = 3;
        Assert.True(ImprovementController.TryGetNextImprovementsGradePrice(CycleId.MTB, new ImprovementSpeed(), out var price, out var grade));
        Assert.Equal((30, 4), (price, grade));
        Assert.Equal(0.3f, config.GetMaxSpeed(10).value);
        // A negative level fails but still hands out the first row.
        Assert.False(config.TryGetMaxSpeed(-1, out var first));
        Assert.Equal(0f, first.value);
        Assert.Throws<KeyNotFoundException>(() => CycleConfigDB.Get(CycleId.Dragon));
    }

    [Fact]
    public void Headquarters_grades_are_stored_the_first_upgrade_is_free_and_reward_only_grades_show()
    {
        var hq = new GameObject("HQ").AddComponent<HeadquarterSystem>();
        hq._priceProvider = _f.Tables.PriceProvider;
        Assert.Equal(0, hq.GetStagesSum());
        // While no grade has been stored, any price lookup is free, even for grade 3 of the
        // statue. After the race track upgrade below, the same lookup gives a reward-only price.
        Assert.True(hq.TryGetPriceByGradeLevel(ImprovementKind.Statue, 3, out var free));
        Assert.Equal((0, false), (free.Coins, free.IsRewardOnly));

        hq.UpdateGrade(ImprovementKind.RaceTrack);
        Assert.Equal("{\"KindsGrades\":[{\"Kind\":4,\"Grade\":1}]}", _f.Store.GetString(GradeManager.Key));
        Assert.True(hq.TryGetPriceByGradeLevel(ImprovementKind.Statue, 3, out var reward) && reward.IsRewardOnly);
        Assert.True(hq.TryGetPriceByGradeLevel(ImprovementKind.Ramp1, 2, out var ramp) && ramp.Coins == 400);
        // Grade 4 of the race track has no price, so the lookup fails and leaves a default value.
        Assert.False(hq.TryGetPriceByGradeLevel(ImprovementKind.RaceTrack, 4, out var none));
        Assert.Equal(default, none);

        for (int i = 0; i < 3; i++) hq.UpdateGrade(ImprovementKind.Ramp2);
        Assert.Equal(3, hq.GetGradeByImprovementKind(ImprovementKind.Ramp2));
        // One race track grade and three for the second ramp make 4.
        Assert.Equal(4, hq.GetStagesSum());

        // The same component now returns 0, so grades are read from the store again rather than
        // kept from before. The cut-off text counts as no grades.
        _f.Store.SetString(GradeManager.Key, "{\"KindsGrades\":[{\"Kind\":");
        Assert.Equal(0, hq.GetStagesSum());
    }
}
