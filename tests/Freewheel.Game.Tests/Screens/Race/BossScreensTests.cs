/*
 * Drives the boss race's offer, won and lost screens through button presses in the built main
 * scene, and checks what they leave behind in the offer state, the level calls and the key-value
 * store. The constructor builds a boss system over a recording level controller and hands both to
 * the three controllers fetched from the menu. A test then shows a screen, lets simulated time
 * pass, clicks, and lets time pass again before it looks at the outcome. Buttons are often clicked
 * twice in the same frame, so an action that must happen once is caught if it repeats.
 */
using Freewheel.Content;
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Events;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Screens.Race;
using Freewheel.Shell;
using Freewheel.Tests.Race;

namespace Freewheel.Tests.Screens.Race;

public sealed class BossScreensTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the main scene this fixture builds is
    /// there when the constructor asks KesEngine for the menu.
    /// </summary>
    private readonly RaceScreensFixture _f = new();
    private readonly Levels _level = new();
    private readonly NewBossSystem _boss;
    private readonly BossLobbyController _offer;
    private readonly BossDebriefingController _won;
    private readonly BossDebriefingFailController _lost;

    /// <summary>
    /// Records the calls without loading a track. Loads keeps the ids in order, so a second load
    /// from a double click would show up as an extra entry.
    /// </summary>
    private sealed class Levels : LevelControllerStub
    {
        public readonly List<int> Loads = [];
        public int Restarts;
        public override void LoadLevel(int levelId) => Loads.Add(levelId);
        public override void Restart() => Restarts++;
    }

    public BossScreensTests()
    {
        // The root stays inactive while BuildBossRaces fills it and is switched on afterwards, so
        // the boss system is complete before its object goes live.
        var root = new GameObject("Boss races");
        root.SetActive(false);
        _boss = RaceBuilder.BuildBossRaces(root, _level, null, new FakeUserConfig(), null, null, null, null, null);
        root.SetActive(true);
        // The tests start from a Boss2 offer already in the Showed state; the "Boss2" suffix of
        // the stored keys checked below follows from this choice.
        _boss.offerLifeCycle!.SaveOfferStatus(new OfferStatus((int)BossId.Boss2, 6, (int)OfferLifeState.Showed));
        var menu = KesEngine.Get<Menu>()!;
        _offer = menu.GetController<BossLobbyController>()!;
        _offer.Boss = _boss;
        _offer.LevelController = _level;
        _offer.FinishCoinsSystem = _f.Coins;
        _won = menu.GetController<BossDebriefingController>()!;
        _won.Boss = _boss;
        _won.LevelController = _level;
        _won.LeaderController = _f.Leader;
        _lost = menu.GetController<BossDebriefingFailController>()!;
        _lost.Boss = _boss;
        _lost.Level = _level;
        _f.Step();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Reads the status back from the boss system at every use, so it follows each change. Having
    /// no current offer gives Undefined, which makes an assertion fail with a readable state.
    /// </summary>
    private OfferLifeState State => _boss.TryGetCurrentOfferStatus(out var s) ? (OfferLifeState)s.state : OfferLifeState.Undefined;

    /// <summary>
    /// Plays the rewarded video through to success: displayed, rewarded, then hidden. It only
    /// drives the fake ad, so the click that asks for the video has to come before it.
    /// </summary>
    private void WatchVideo()
    {
        var fake = _f.Services.Ads.FakeRewarded;
        fake.Display(RaceScreensFixture.RewardKey);
        fake.Reward(RaceScreensFixture.RewardKey);
        fake.Hide(RaceScreensFixture.RewardKey);
    }

    /// <summary>
    /// Leading units are dropped while they are zero, but units after the first shown one stay, as
    /// in "26h 4m 0s". That row also shows that hours run past 24 instead of turning into days:
    /// 9:30 plus 26:04 is 11:34 on the next day.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 5, "1h 0m 5s")]
    [InlineData(0, 3, 7, "3m 7s")]
    [InlineData(2, 15, 9, "2h 15m 9s")]
    [InlineData(26, 4, 0, "26h 4m 0s")]
    [InlineData(0, 0, 42, "42s")]
    [InlineData(0, 0, 0, "0s")]
    public void The_countdown_shows_whole_hours_from_one_hour_then_minutes_then_seconds(int h, int m, int s, string text)
    {
        var now = new DateTime(2024, 6, 1, 9, 30, 0, DateTimeKind.Local);
        var end = now + new TimeSpan(h, m, s);
        var (hh, mm, ss) = BossLobbyController.RemainingTime(end, now);
        Assert.Equal(text, _offer.View!.RemainingTimeText(hh, mm, ss));
        // The arguments trade places here: now serves as the end and the clock stands one second
        // past the old end. The time left would be negative, and it must come back as zeros.
        Assert.Equal((0, 0, 0), BossLobbyController.RemainingTime(now, end.AddSeconds(1)));
    }

    /// <summary>
    /// With "1" the start is free even without a free race left, and with "2" it follows the free
    /// race. "0", an empty or missing value and the unlisted "3" are not free even though a free
    /// race is available.
    /// </summary>
    [Theory]
    [InlineData("0", true, false)]
    [InlineData("1", false, true)]
    [InlineData("2", true, true)]
    [InlineData("2", false, false)]
    [InlineData("", true, false)]
    [InlineData(null, true, false)]
    [InlineData("3", true, false)]
    public void The_remote_cost_and_the_free_first_race_choose_the_start_button(string? cost, bool freeTry, bool free) =>
        Assert.Equal(free, BossLobbyController.IsFreeMode(cost, freeTry));

    [Fact]
    public void The_free_start_pressed_twice_credits_the_races_coins_once_and_loads_the_boss_race_once()
    {
        _f.Coins.AmountCurrentLevel = 130;
        // Read before the screen opens, so the final check measures only the 130 coins added;
        // crediting them on both clicks would give 260.
        var money = _f.Money;
        _offer.Show();
        _f.Seconds(0.6f);
        var free = _offer.View!.btnStartRaceFree!;
        // The free button is switched on by hand, so the test does not depend on which button the
        // remote cost picked.
        free.GameObject.SetActive(true);
        RaceHudTests.Click(free);
        RaceHudTests.Click(free);
        _f.Seconds(1.5f);
        Assert.Equal(money + 130, _f.Money);
        Assert.True(_boss.IsActive);
        Assert.Equal(OfferLifeState.OfferAccepted, State);
        Assert.False(_boss.IsFreeTryAvailable);
        Assert.Equal(1, KeyValueStore.Current.GetInt(BossLobbyController._uniqueStartedKeyPrefix + "Boss2"));
        Assert.Single(_level.Loads);
        Assert.False(_offer.IsActive);
    }

    [Fact]
    public void The_paid_start_waits_for_the_videos_success_and_also_uses_up_the_free_race()
    {
        _offer.Show();
        _f.Seconds(0.6f);
        var paid = _offer.View!.btnStartRace!;
        paid.GameObject.SetActive(true);
        // No video has loaded yet, so the button is still loading and the click after this must
        // not start the race.
        Assert.True(paid.IsLoading);
        RaceHudTests.Click(paid);
        Assert.False(_boss.IsActive);
        _f.Services.Ads.FakeRewarded.CompleteLoad(RaceScreensFixture.RewardKey);
        Assert.False(paid.IsLoading);
        // With the video loaded this click asks for it, but the race stays inactive until
        // WatchVideo delivers the reward.
        RaceHudTests.Click(paid);
        Assert.False(_boss.IsActive);
        WatchVideo();
        _f.Seconds(1.5f);
        Assert.True(_boss.IsActive);
        Assert.False(_boss.IsFreeTryAvailable);
        Assert.Single(_level.Loads);
    }

    [Fact]
    public void No_thanks_counts_the_refusal_cancels_the_offer_and_hands_back_once()
    {
        var handedBack = 0;
        // The counter is static and may already hold refusals, so the test compares against its
        // value from before the click.
        var declines = BossPromoSystem.CancelCounter;
        _offer.OnNoThanks(() => handedBack++).Show();
        _f.Seconds(0.6f);
        RaceHudTests.Click(_offer.View!.btnNoThanks!);
        RaceHudTests.Click(_offer.View.btnNoThanks!);
        _f.Seconds(1f);
        Assert.Equal(1, handedBack);
        Assert.Equal(declines + 1, BossPromoSystem.CancelCounter);
        Assert.Equal(OfferLifeState.OfferCanceled, State);
        Assert.False(_boss.IsActive);
        Assert.Empty(_level.Loads);
    }

    [Fact]
    public void The_won_screen_gives_the_bosses_bicycle_once_by_video_and_moves_on_to_the_next_level()
    {
        Freewheel.Content.Models.ModelKit.RegisterAll();
        _f.Leader.Place(1);
        // The race is started so that the IsActive check after Show proves that opening the won
        // screen ended it.
        _boss.StartRace();
        _f.Services.Ads.FakeRewarded.CompleteLoad(RaceScreensFixture.RewardKey);
        _won.Show();
        Assert.False(_boss.IsActive);
        Assert.Equal(OfferLifeState.FinishRaceWon, State);
        Assert.NotNull(_won.View!.AwardModel);
        _f.Seconds(0.6f);
        Assert.False(_won.View.btnNoThanks!.GameObject.ActiveSelf);
        RaceHudTests.Click(_won.View.btnClaim!);
        RaceHudTests.Click(_won.View.btnClaim!);
        // Two clicks lead to one show request; the bicycle is not given until the video has been
        // rewarded.
        Assert.Single(_f.Services.Ads.FakeRewarded.ShowRequests);
        WatchVideo();
        Assert.Equal(OfferLifeState.OfferEnded, State);
        Assert.True(_boss.TryGetCycleIdByBossId(BossId.Boss2, out var bicycle));
        Assert.True(_boss.IsBossBicycleUnlocked(bicycle));
        Assert.Equal(1, KeyValueStore.Current.GetInt(BossDebriefingController._uniqueReceivedKeyPrefix + "Boss2"));
        // Together with the 0.6 s above this passes the 2.5 s mark, so a button that was still due
        // would be visible by now.
        _f.Seconds(2f);
        // The claim came before 2.5 s: no-thanks never shows.
        Assert.False(_won.View.btnNoThanks.GameObject.ActiveSelf);
        _f.Seconds(2f);
        Assert.Equal([1], _level.Loads);
        Assert.False(_won.IsActive);
    }

    [Fact]
    public void Declining_the_award_leaves_the_bicycle_and_the_won_offer_and_loads_the_next_level()
    {
        _f.Leader.Place(1);
        _won.Show();
        // Long enough for the delayed no-thanks button, which the previous test finds still hidden
        // after 0.6 s.
        _f.Seconds(2.8f);
        Assert.True(_won.View!.btnNoThanks!.GameObject.ActiveSelf);
        RaceHudTests.Click(_won.View.btnNoThanks);
        RaceHudTests.Click(_won.View.btnNoThanks);
        _f.Seconds(1.5f);
        // Declining keeps FinishRaceWon, whereas claiming moves the offer on to OfferEnded.
        Assert.Equal(OfferLifeState.FinishRaceWon, State);
        Assert.False(_boss.bicyclesAwardProcessor!.IsAwardActive(BossId.Boss2));
        Assert.Single(_level.Loads);
    }

    [Fact]
    public void The_lost_screen_restarts_the_boss_race_once_and_a_skip_after_it_moves_the_offer_on()
    {
        _boss.StartRace();
        _lost.Show();
        Assert.False(_boss.IsActive);
        _f.Seconds(0.6f);
        RaceHudTests.Click(_lost.View!.ButtonRestart!);
        RaceHudTests.Click(_lost.View.ButtonRestart!);
        _f.Seconds(1.5f);
        Assert.Equal(1, _level.Restarts);
        Assert.True(_boss.IsActive);
        Assert.Equal(OfferLifeState.Showed, State);

        // The same controller is shown a second time, so its guard against double presses has to
        // be reset by Show; otherwise the skip would do nothing.
        _lost.Show();
        _f.Seconds(0.6f);
        RaceHudTests.Click(_lost.View.ButtonSkip!);
        RaceHudTests.Click(_lost.View.ButtonSkip!);
        _f.Seconds(1.5f);
        Assert.Equal(OfferLifeState.FinishRaceDidNotWin, State);
        Assert.Single(_level.Loads);
        // Still 1 from the first half: skipping loads a level and must not restart the track as
        // well.
        Assert.Equal(1, _level.Restarts);
        Assert.False(_boss.IsActive);
    }
}
