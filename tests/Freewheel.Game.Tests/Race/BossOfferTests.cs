/*
 * Exercises the boss offer rules of NewBossSystem without a running game: which boss comes next,
 * at which levels an offer opens, how long it lasts and what an award unlocks. The constructor
 * builds the system on fakes and a manual clock, and xUnit creates the class anew for each case. A
 * test seeds state through the offer life cycle, the award processor or raw store text, changes
 * the finished level or the clock, and then reads the result back through the system's queries.
 * Since those queries read the level and the clock when called, both have to be set first.
 */
using Freewheel.Content;
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Events;
using Freewheel.Race;
using Freewheel.Screens.Race;
using Freewheel.Testing;

namespace Freewheel.Tests.Race;

public sealed class BossOfferTests : IDisposable
{
    private static readonly DateTime Start = new(2024, 6, 1, 9, 30, 0, DateTimeKind.Utc);

    private readonly TestWorld _world = new();
    private readonly ManualClock _clock = new(Start);
    private readonly FakeUserConfig _user = new();
    private readonly RaceFixture.FakeLevel _level = new();
    private readonly NewBossSystem _boss;
    /// <summary>
    /// Takes the place of the real offer screen: whatever the system hands to ShowOfferScreen lands
    /// here, so a test can count how often an offer was opened.
    /// </summary>
    private readonly List<Action?> _offerScreens = [];

    public BossOfferTests()
    {
        Time.Clock = _clock;
        var root = new GameObject("Race");
        // The root stays inactive while it is wired, so activation on the last line finds the
        // screen hook and the manual clock already in place.
        root.SetActive(false);
        _boss = RaceBuilder.BuildBossRaces(root, _level, null, _user, null, null, null, null, null);
        _boss.ShowOfferScreen = _offerScreens.Add;
        root.SetActive(true);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Writes the status straight to the life cycle instead of going through the show path. It
    /// records the LevelFinishedId of this moment, so set that first where the stored level
    /// matters.
    /// </summary>
    private void Offer(BossId boss, OfferLifeState state = OfferLifeState.Showed) =>
        _boss.offerLifeCycle!.SaveOfferStatus(new OfferStatus((int)boss, _user.LevelFinishedId, (int)state));

    /// <summary>
    /// The search starts after the last offered boss and wraps round. With Boss2 offered and Boss3
    /// and Boss4 awarded it passes both and returns to Boss1; with nothing offered it starts at
    /// Boss1.
    /// </summary>
    [Theory]
    [InlineData(BossId.Boss2, new[] { BossId.Boss3 }, 0, BossId.Boss4)]
    [InlineData(BossId.Boss2, new[] { BossId.Boss3, BossId.Boss4 }, 0, BossId.Boss1)]
    [InlineData(BossId.Boss2, new[] { BossId.Boss1, BossId.Boss2, BossId.Boss3, BossId.Boss4 }, 0, BossId.Undefined)]
    [InlineData(BossId.Undefined, new[] { BossId.Boss1 }, 0, BossId.Boss2)]
    [InlineData(BossId.Boss4, new BossId[0], 0, BossId.Boss1)]
    [InlineData(BossId.Boss2, new[] { BossId.Boss1, BossId.Boss3, BossId.Boss4 }, 0, BossId.Boss2)] // the last tried is the one last shown
    [InlineData(BossId.Undefined, new BossId[0], 3, BossId.Undefined)]                             // declined as often as allowed
    public void The_next_boss_is_the_first_after_the_last_offered_without_an_award(BossId offered, BossId[] awarded, int declines, BossId expected)
    {
        if (offered != BossId.Undefined) Offer(offered);
        foreach (var b in awarded) _boss.bicyclesAwardProcessor!.ActivateAward(b);
        // The counter is reached through the type and not through this test's system, so each case
        // sets it, zero included.
        BossPromoSystem.CancelCounter = declines;
        // The return value and the out value must agree: false goes with Undefined.
        Assert.Equal(expected != BossId.Undefined, _boss.TryGetNextBossForPromo(out var next));
        Assert.Equal(expected, next);
    }

    /// <summary>
    /// The schedule is 2, 6, 10 and so on. The next offer level lies strictly after the finished
    /// one: at 5 it is 6, but at 6, which is itself ready, it is already 10.
    /// </summary>
    [Theory]
    [InlineData(0, false, 2)]
    [InlineData(1, false, 2)]
    [InlineData(2, true, 6)]
    [InlineData(5, false, 6)]
    [InlineData(6, true, 10)]
    public void Offers_come_from_the_second_finished_level_every_fourth(int finished, bool ready, int nextOfferLevel)
    {
        _user.LevelFinishedId = finished;
        Assert.Equal(ready, _boss.readyByTrackChecker!.IsReadyForPromoShow());
        Assert.Equal(nextOfferLevel, _boss.GetTrackIdAfterWhichWillBeBoss());
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void Finishing_a_scheduled_offer_level_ends_the_stored_offer(int finished, bool ends)
    {
        // Starts from OfferCanceled so that an untouched status can be told from one that was
        // moved to OfferEnded.
        Offer(BossId.Boss1, OfferLifeState.OfferCanceled);
        _user.LevelFinishedId = finished;
        _boss.NotifyTrackFinished();
        Assert.True(_boss.TryGetCurrentOfferStatus(out var status));
        Assert.Equal(ends ? OfferLifeState.OfferEnded : OfferLifeState.OfferCanceled, (OfferLifeState)status.state);
    }

    [Fact]
    public void An_offer_is_shown_at_a_scheduled_level_only_when_none_is_open_and_then_records_the_boss_and_level()
    {
        _user.LevelFinishedId = 6;
        Offer(BossId.Boss1, OfferLifeState.OfferCanceled);
        // Level 6 is on the schedule, yet the call is refused: a canceled offer still counts as
        // open until it is ended.
        Assert.False(_boss.TryShowNextBossPromo(null, false));
        Offer(BossId.Boss1, OfferLifeState.OfferEnded);
        Assert.True(_boss.TryShowNextBossPromo(null, false));
        // Exactly one screen also proves that the refused call above opened none.
        Assert.Single(_offerScreens);
        Assert.True(_boss.TryGetCurrentOfferStatus(out var status));
        // Boss2 follows from Boss1 being the last one offered, and 6 is the level finished when
        // the offer was shown.
        Assert.Equal(new OfferStatus((int)BossId.Boss2, 6, (int)OfferLifeState.Showed), status);
        Assert.Equal(BossId.Boss2, _boss.CurrentBossId);
        // The stored offer is now Showed and the track is a bonus track; passing true as the
        // second argument does not get past that.
        _level.IsBonusTrack = true;
        Assert.False(_boss.TryShowNextBossPromo(null, true));
    }

    [Fact]
    public void The_offer_runs_its_remote_minutes_from_when_it_was_shown_and_survives_a_clock_moved_back()
    {
        // With no offer shown yet the end reads as DateTime.MinValue, so callers get a plain "not
        // active" and no exception.
        Assert.False(_boss.IsOfferActiveByTime);
        Assert.Equal(DateTime.MinValue, _boss.GetOfferEndingDateTime());

        _boss.ShowPromoWindow(BossId.Boss1, null, false);
        var end = _boss.GetOfferEndingDateTime();
        Assert.Equal(_clock.Now.AddMinutes(1440), end);
        _clock.Advance(TimeSpan.FromMinutes(1440));
        // The end is inclusive: after exactly 1440 minutes the offer still counts as active, and
        // one second later it does not.
        Assert.True(_boss.IsOfferActiveByTime);
        _clock.Advance(TimeSpan.FromSeconds(1));
        Assert.False(_boss.IsOfferActiveByTime);
        // A countdown past its end is held at zero and does not go negative.
        Assert.Equal((0, 0, 0), BossLobbyController.RemainingTime(end, _clock.Now));

        // From the mini offer the countdown goes on; from the shop it starts again.
        _boss.ShowPromoWindow(BossId.Boss1, null, true);
        Assert.Equal(end, _boss.GetOfferEndingDateTime());
        _boss.ShowPromoWindow(BossId.Boss1, null, false);
        end = _boss.GetOfferEndingDateTime();

        // A device clock set back two days: the offer is still on, the countdown in whole hours.
        _clock.Advance(TimeSpan.FromDays(-2));
        Assert.True(_boss.IsOfferActiveByTime);
        // The restarted offer had 24 hours left, and the clock went back 48, which makes 72. Hours
        // are not carried over into days.
        Assert.Equal((72, 0, 0), BossLobbyController.RemainingTime(end, _clock.Now));
    }

    [Fact]
    public void A_damaged_stored_offer_or_date_reads_as_none()
    {
        var store = KeyValueStore.Current;
        // Among the damaged texts are JSON that breaks off, a boss id of 9, an object without its
        // track id and an array in place of an object. Each has to read as no offer and must not
        // throw.
        foreach (var text in (string[])["", "{", "{\"bossId\":9,\"trackOfferWasShowedId\":1,\"state\":1}", "{\"bossId\":1,\"state\":1}", "[1,2,3]"])
        {
            store.SetString(OfferLifeCycle.Key, text);
            Assert.False(_boss.TryGetCurrentOfferStatus(out _));
            Assert.Equal(BossId.Undefined, _boss.CurrentBossId);
        }
        store.SetString(OfferTimer.Key, "not a date");
        Assert.False(_boss.IsOfferActiveByTime);
        store.SetString(BicyclesAwardProcessor.Key(BossId.Boss1), "x");
        Assert.False(_boss.bicyclesAwardProcessor!.IsAwardActive(BossId.Boss1));
    }

    [Fact]
    public void An_award_lasts_for_good_ends_the_offer_and_unlocks_only_that_bosses_bicycle()
    {
        Offer(BossId.Boss2, OfferLifeState.FinishRaceWonAndReceivedAnAward);
        Assert.True(_boss.TryGetCurrentCycleId(out var cycle));
        // Having won the race is not enough: the status alone leaves the bicycle locked until
        // ActivateAward runs.
        Assert.False(_boss.IsBossBicycleUnlocked(cycle));
        _boss.ActivateAward(BossId.Boss2);
        Assert.True(_boss.TryGetCurrentOfferStatus(out var status));
        Assert.Equal((int)OfferLifeState.OfferEnded, status.state);
        _clock.Advance(TimeSpan.FromDays(9999));
        Assert.True(_boss.IsBossBicycleUnlocked(cycle));
        // Passes when Boss1 has no cycle id as well as when its bicycle is locked; only a bicycle
        // that is found and unlocked fails.
        Assert.False(_boss.TryGetCycleIdByBossId(BossId.Boss1, out var other) && _boss.IsBossBicycleUnlocked(other));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_free_first_race_is_used_only_once_the_key_holds_1(int? stored, bool available)
    {
        // Null writes nothing, which tests a missing key; it has to behave like a stored 0.
        if (stored is { } v) KeyValueStore.Current.SetInt(FirstFreeTryProcessor.Key, v);
        Assert.Equal(available, _boss.IsFreeTryAvailable);
        // Marking the try as used is repeatable: in the case that starts with 1 it simply stays
        // used.
        _boss.SetFreeTryAsUsed();
        Assert.False(_boss.IsFreeTryAvailable);
    }
}
