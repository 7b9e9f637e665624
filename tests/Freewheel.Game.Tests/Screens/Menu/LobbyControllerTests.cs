/*
 * Checks what the lobby decides when it opens and how its buttons react afterwards. The
 * constructor replaces the lobby's partners with fakes that record calls (play, boss offer, meta
 * screens) and sets a clock that moves by hand, so a test can choose a state and read back which
 * screen was asked for. A test sets remote keys, offers or events first, then calls Open, which
 * picks the level, shows the lobby and runs one second of frames. ScrollToLocked builds on Open to
 * reach a bicycle that can't be ridden yet. The formatting tests at the end call static methods
 * and need no open lobby.
 */
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Events;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Screens.Lobby;
using Freewheel.Services;
using Freewheel.Shell;
using Freewheel.Tests.Screens.Race;

namespace Freewheel.Tests.Screens.MenuScreens;

/// <summary>The lobby's opening decisions, its layout by level and remote keys, the carousel's locks and try-now, play and the countdowns.</summary>
public sealed class LobbyControllerTests : IDisposable
{
    private readonly RaceScreensFixture _f = new();
    private readonly LobbyController _lobby;
    private readonly CountingPlay _play = new();
    private readonly FakeBossOffer _boss = new();
    private readonly FakeMeta _meta = new();
    /// <summary>
    /// Time stands still until a test advances it, and UTC keeps the countdowns independent of the
    /// machine's time zone.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2024, 6, 1, 9, 30, 0, DateTimeKind.Utc), TimeZoneInfo.Utc);

    public LobbyControllerTests()
    {
        Time.Clock = _clock;
        // The promo rotation held off below track 99, so each opening shows the lobby's own decision.
        RemoteConfig.SetDebugKey(AbTestId.AutoPopup, "9919903030300000");
        _lobby = KesEngine.Get<Menu>()!.GetController<LobbyController>()!;
        // The fakes are put in after the scene has built the lobby and before the first Show, so
        // the opening decisions already go through them.
        _lobby.PlayController = _play;
        _lobby.Boss = _boss;
        _lobby.Player = _f.Player;
        _lobby.LevelController = _f.Level;
        // The event stays as each test installs it: the fake meta reads no remote event settings.
        _lobby.Meta = _meta;
    }

    public void Dispose() => _f.Dispose();

    private LobbyView View => _lobby.View!;

    /// <summary>
    /// The level has to be set before Show, because the layout is chosen on opening. The second of
    /// frames that follows counts towards timed effects, which later waits must allow for.
    /// </summary>
    private void Open(int level)
    {
        _f.Level.CurrentLevelId = level;
        _lobby.Show();
        _f.Seconds(1f);
    }

    [Theory]
    [InlineData(1, false, "Enabled", "Lobby", false, false, false, TutorialKind.TutorialOnly)]
    [InlineData(2, false, "Enabled", "Lobby", true, true, false, TutorialKind.TutorialAndUpgrades)]
    [InlineData(3, false, "Enabled", "Lobby", true, true, true, TutorialKind.TutorialAndUpgrades)]
    [InlineData(3, false, "Disabled", "Lobby", true, true, false, TutorialKind.TutorialAndUpgrades)]
    [InlineData(5, false, "Enabled", "Shop", false, true, true, TutorialKind.TutorialAndUpgrades)]
    [InlineData(5, true, "Enabled", "Lobby", true, false, false, TutorialKind.TutorialOnly)]
    public void The_buttons_follow_the_level_the_boss_race_and_the_remote_keys(int level, bool boss, string qte, string cycleUnlock,
        bool scroll, bool shop, bool headquarters, TutorialKind kind)
    {
        // The keys and the boss flag are read on opening, so they are set first. Scrolling needs
        // level 2 and is off when CycleUnlock is Shop. The shop button needs level 2 and no boss
        // race. Headquarters needs level 3, QTE enabled and no boss race. A boss race at level 5
        // therefore hides the shop and headquarters but keeps scrolling.
        RemoteConfig.SetDebugKey(AbTestId.QTE, qte);
        RemoteConfig.SetDebugKey(AbTestId.CycleUnlock, cycleUnlock);
        _boss.IsActive = boss;
        Open(level);

        Assert.True(_lobby.IsActive);
        Assert.Equal(scroll, View.btnScrollLeft!.Active);
        Assert.Equal(scroll, View.btnScrollRight!.Active);
        Assert.Equal(shop, View.btnShop!.Active);
        Assert.Equal(headquarters, View._buttonHeadquarter!.Active);
        Assert.Equal(headquarters, View._hqTutorialObject!.ActiveSelf);
        Assert.Equal(!boss, View.progressBarRef!.GameObject.ActiveSelf);
        Assert.Equal(boss, View.bossTrackBubble!.GameObject.ActiveSelf);
        // Exactly the frames of the expected kind may be visible; the rest must be hidden, not
        // merely left alone.
        foreach (var t in View.tutorials) Assert.Equal(t.kind == kind, t.frameRef!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("bonus track", "play")]
    [InlineData("event off", "lobby")]
    [InlineData("event on below track 4", "lobby")]
    [InlineData("event on, first opening", "event promo")]
    [InlineData("event on, second opening", "lobby")]
    [InlineData("event on, a quest completed since", "quest window")]
    [InlineData("event on, the promo asked for again", "event promo")]
    public void The_opening_shows_what_the_track_the_event_and_the_stored_flags_pick(string state, string expected)
    {
        _lobby.Meta = _meta;
        int level = 5;
        // The prefix also matches the state below track 4, where the event is on but the level is
        // lowered to 3, so the level alone keeps the promo away.
        if (state.StartsWith("event on", StringComparison.Ordinal)) GameEventData.GetInstance().InstallGameEventStatus(EventStatus.TurnedOn, 72, 0);
        if (state == "bonus track") _f.Level.IsBonusTrack = true;
        if (state == "event on below track 4") level = 3;
        if (state is "event on, second opening" or "event on, a quest completed since" or "event on, the promo asked for again")
        {
            // The first opening uses up the first-entry promo and stores that fact, so the second
            // opening depends on what changes in between: nothing, a completed quest or a renewed
            // request.
            Open(level);
            Assert.True(SaveBoxLoader.Load(null).isFirstEventEntryShown);
            if (state == "event on, a quest completed since") _meta.CompleteQuest();
            if (state == "event on, the promo asked for again") _lobby.CanShowEventPromo = true;
        }
        // Marks where the second opening starts, so calls made during the first one don't count.
        int before = _meta.Calls.Count;
        Open(level);

        var shown = _meta.Calls.Skip(before).Where(c => c is "event promo" or "quest window").ToList();
        // Checked in order of precedence: a started race wins, then the last meta screen asked
        // for, then the lobby itself. Anything else reads as nothing and fails the comparison.
        string opened = _play.Plays > 0 ? "play" : shown.Count > 0 ? shown[^1] : _lobby.IsActive ? "lobby" : "nothing";
        Assert.Equal(expected, opened);
        if (expected != "lobby") Assert.False(_lobby.IsActive);
        // A request for the promo is good for one opening, so the flag must be down again whatever
        // was shown.
        Assert.False(_lobby.CanShowEventPromo);
    }

    [Fact]
    public void The_shop_tutorial_shows_once_from_track_2_for_five_seconds()
    {
        Open(1);
        Assert.False(_lobby.IsShopTutorialActive);
        Open(2);
        Assert.True(_lobby.IsShopTutorialActive);
        Assert.True(View.ShopButtonTutorialHand!.GameObject.ActiveSelf);
        // Open has already run 1 s, so 4.5 s more make 5.5 s, just past the tutorial's five
        // seconds.
        _f.Seconds(4.5f);
        Assert.False(_lobby.IsShopTutorialActive);
        Assert.False(View.ShopButtonTutorialHand.GameObject.ActiveSelf);
        Open(2);
        Assert.False(_lobby.IsShopTutorialActive);
    }

    // At track 2 the table's later bicycles are still locked.
    private BicycleUnlock ScrollToLocked()
    {
        // Clicks right until the lock appears, half a second apart so that the carousel settles.
        // The limit of 12 clicks stops an endless loop when nothing is locked, and the assertion
        // then says so.
        Open(2);
        for (int i = 0; i < 12 && !View.lockContainerRef!.GameObject.ActiveSelf; i++)
        {
            RaceHudTests.Click(View.btnScrollRight!);
            _f.Seconds(0.5f);
        }
        Assert.True(View.lockContainerRef!.GameObject.ActiveSelf, "no locked bicycle in the carousel");
        return _lobby.Bicycles!.GetCurrentBicycle();
    }

    [Fact]
    public void A_locked_bicycle_shows_its_track_and_the_coin_price_and_only_the_video_once_one_is_ready()
    {
        var locked = ScrollToLocked();
        Assert.Equal(locked.BicycleType, _lobby.CurrentBicycle);
        Assert.Contains(locked.TrackToUnlock.ToString(System.Globalization.CultureInfo.InvariantCulture), View.lockLabelRef!.Text);
        // Without a loaded video the coin offer stands alone; once one is loaded, the two
        // containers change places.
        Assert.True(View.tryNowContainerRef!.GameObject.ActiveSelf);
        Assert.False(View.tryNowAdContainerRef!.GameObject.ActiveSelf);
        Assert.Equal(LobbyView.FormatCost(locked.CoinsUnlockCost), View.lblTryNowCostRef!.Text);
        Assert.True(View.btnPlayRef!.IsDisabled);
        // The carousel's "new" dot goes for good with the first scroll.
        Assert.False(View.ButtonsNotifier!.ActiveSelf);
        Assert.Equal(1, KeyValueStore.Current.GetInt(LobbyView.KeyButtonsNotifier, 0));

        _f.Services.Ads.FakeRewarded.CompleteLoad(RaceScreensFixture.RewardKey);
        // Shows the view again so that it picks up the video that has just loaded.
        _lobby.ShowView();
        _f.Seconds(1f);
        Assert.True(View.tryNowAdContainerRef.GameObject.ActiveSelf);
        Assert.False(View.tryNowContainerRef.GameObject.ActiveSelf);
    }

    [Fact]
    public void Try_now_for_coins_needs_the_price_and_then_rides_the_bicycle_for_the_race()
    {
        var locked = ScrollToLocked();
        var wallet = _lobby.Wallet!;
        // A free bicycle would make the refused click below meaningless, so a positive price is
        // required first.
        Assert.True(locked.CoinsUnlockCost > 0);
        RaceHudTests.Click(View.btnTryNowRef!);
        Assert.Equal(0, _play.Plays);

        // Seven coins above the price: exactly 7 must remain, which catches both a missing and a
        // double charge.
        wallet.AddMoney(locked.CoinsUnlockCost + 7);
        RaceHudTests.Click(View.btnTryNowRef!);
        Assert.Equal(7, wallet.Money);
        Assert.True(_lobby.Bicycles!.IsCurrentBicycleCanPlay);
        Assert.Equal(1, _play.Plays);
        // The race starts on the click, while the lobby is checked as closed a second later.
        _f.Seconds(1f);
        Assert.False(_lobby.IsActive);
    }

    [Fact]
    public void Try_now_by_video_unlocks_only_when_the_video_pays()
    {
        ScrollToLocked();
        var fake = _f.Services.Ads.FakeRewarded;
        var key = RaceScreensFixture.RewardKey;
        fake.CompleteLoad(key);
        _lobby.ShowView();
        _f.Seconds(1f);

        RaceHudTests.Click(View.btnTryNowAdRef!);
        fake.Display(key);
        // Hidden without a reward, so the bicycle must stay locked and no race may start.
        fake.Hide(key);
        _f.Step();
        Assert.Equal(0, _play.Plays);
        Assert.False(_lobby.Bicycles!.IsCurrentBicycleCanPlay);

        // A video is loaded afresh for the second attempt, which differs from the first just by
        // the reward.
        fake.CompleteLoad(key);
        RaceHudTests.Click(View.btnTryNowAdRef!);
        fake.Display(key);
        fake.Reward(key);
        fake.Hide(key);
        _f.Step();
        Assert.Equal(1, _play.Plays);
    }

    [Fact]
    public void Play_starts_only_a_bicycle_that_may_be_ridden_and_turns_the_HUD_to_racing()
    {
        Open(1);
        // The play controller refuses the bicycle, so TryPlay must leave the lobby open.
        _play.Allowed = false;
        _lobby.TryPlay();
        _f.Seconds(1f);
        Assert.True(_lobby.IsActive);

        _play.Allowed = true;
        _lobby.TryPlay();
        _f.Seconds(1f);
        Assert.Equal(1, _play.Plays);
        Assert.False(_lobby.IsActive);
        // The HUD's place display is part of its racing layout, so seeing it shows that the HUD
        // has switched over.
        Assert.True(_f.Hud.View!.placeRef!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_mini_offer_counts_down_in_whole_hours_and_goes_within_a_frame_of_its_end()
    {
        _boss.Offer = new OfferStatus(1, 4, 1);
        // The end is set from the manual clock, so Open's second of frames takes nothing off and
        // the text is still the full 1h 0m 30s.
        _boss.OfferEnds = _clock.Now + new TimeSpan(1, 0, 30);
        Open(5);
        Assert.True(View.limitedEventContainer!.GameObject.ActiveSelf);
        Assert.Equal("1h 0m 30s", View.lblTimeValue!.Text);

        // One second past the end: the text must stop at 0s rather than go negative, and a single
        // frame must be enough to hide the offer.
        _clock.Advance(new TimeSpan(1, 0, 31));
        _f.Step();
        Assert.Equal("0s", View.lblTimeValue.Text);
        Assert.False(View.limitedEventContainer.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(null, "2", true)]
    [InlineData(5, "1", true)]
    [InlineData(1, "0", true)]
    [InlineData(1, "1", false)]
    [InlineData(1, "2", false)]
    [InlineData(1, "other", true)]
    public void The_mini_offer_video_icon_follows_the_stored_offer_and_the_boss_price(int? state, string bossCost, bool video)
    {
        // A null state means no stored offer, which gives the video icon whatever the price. State
        // 1 gives it for price 0 or an unknown value, but not for 1 or 2 while a free try is
        // available.
        _boss.Offer = state is { } s ? new OfferStatus(1, 4, s) : null;
        Assert.Equal(video, LobbyController.IsMiniOfferVideo(_boss, bossCost));
        // Without the free try one case changes: state 1 at price 2 now needs a video, while price
        // 1 still doesn't.
        _boss.IsFreeTryAvailable = false;
        Assert.Equal(video || (state == 1 && bossCost == "2"), LobbyController.IsMiniOfferVideo(_boss, bossCost));
    }

    [Fact]
    public void The_shop_and_quest_buttons_open_their_screens_and_the_coins_follow_the_wallet()
    {
        _lobby.Meta = _meta;
        Open(5);
        RaceHudTests.Click(View.btnShop!);
        RaceHudTests.Click(View.btnEvent!);
        // Compares the order as well as the calls: the shop click must reach the meta screens
        // before the quest click.
        Assert.Equal(["shop", "quest window"], _meta.Calls.Where(c => c is "shop" or "quest window"));
        _lobby.Wallet!.AddMoney(321);
        // No frame runs between the payment and this check, so the HUD must follow the wallet's
        // change directly.
        Assert.Equal(_lobby.Wallet.Money, _f.Hud.Coins);
    }

    [Fact]
    public void The_headquarters_button_loads_its_scene_behind_the_loading_screen_and_retires_its_pointer()
    {
        RemoteConfig.SetDebugKey(AbTestId.QTE, "Enabled");
        Open(3);
        Assert.True(View._hqTutorialObject!.ActiveSelf);
        RaceHudTests.Click(View._buttonHeadquarter!);
        // Stored on the click, before the scene loads, so the pointer is retired even if the load
        // doesn't finish.
        Assert.Equal(1, KeyValueStore.Current.GetInt(LobbyController._keyHqTutorialWasShown, 0));
        _f.Seconds(2f);
        Assert.False(_lobby.IsActive);
        Assert.Equal(1, _f.Level.HeadquarterLoads);

        // The same level and key as before, so the stored flag is what keeps the pointer hidden
        // this time.
        Open(3);
        Assert.False(View._hqTutorialObject.ActiveSelf);
    }

    [Fact]
    public void The_mini_offer_opens_the_boss_offer_and_its_refusal_brings_the_lobby_back()
    {
        // State 1 sends the click to the boss offer screen; the test for state 5 below gets a
        // video instead.
        _boss.Offer = new OfferStatus(1, 4, 1);
        _boss.OfferEnds = _clock.Now + TimeSpan.FromMinutes(10);
        Open(5);
        RaceHudTests.Click(View.btnLimitedEventButton!);
        _f.Seconds(1f);
        Assert.Equal(["promo Boss1 True"], _boss.Calls);
        Assert.False(_lobby.IsActive);
        // The fake keeps the refusal callback it was given, and calling it plays the part of the
        // player's no.
        _boss.NoThanks!();
        _f.Seconds(1f);
        Assert.True(_lobby.IsActive);
    }

    [Fact]
    public void After_a_won_boss_race_the_mini_offer_gives_the_boss_bicycle_for_a_video()
    {
        // State 5 makes the same button ask for a rewarded video, which must be loaded before the
        // click.
        _boss.Offer = new OfferStatus(1, 4, 5);
        _boss.OfferEnds = _clock.Now + TimeSpan.FromMinutes(10);
        var fake = _f.Services.Ads.FakeRewarded;
        var key = RaceScreensFixture.RewardKey;
        fake.CompleteLoad(key);
        Open(5);
        RaceHudTests.Click(View.btnLimitedEventButton!);
        Assert.Equal("RVLobbyBossBicycle", fake.ShowRequests.Single().Placement);
        fake.Display(key);
        fake.Reward(key);
        fake.Hide(key);
        _f.Step();
        // The full list is compared, so the award must come once and without the promo screen
        // being opened.
        Assert.Equal(["award Boss1"], _boss.Calls);
        Assert.False(View.limitedEventContainer!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Units that lead with zero are dropped, but once a larger one is shown the smaller ones stay,
    /// even at 0. Hours don't roll over into days, so 26 hours read 26h 0m 0s.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 30, "1h 0m 30s")]
    [InlineData(0, 5, 7, "5m 7s")]
    [InlineData(2, 3, 4, "2h 3m 4s")]
    [InlineData(26, 0, 0, "26h 0m 0s")]
    [InlineData(0, 0, 9, "9s")]
    public void Mini_offer_time(int h, int m, int s, string text) => Assert.Equal(text, LobbyView.FormatRemainingTime(h, m, s));

    /// <summary>
    /// Thousands are grouped and a single digit is padded to two, so 5 becomes 05, but 0 stays a
    /// lone 0.
    /// </summary>
    [Theory]
    [InlineData(1500, "1,500")]
    [InlineData(0, "0")]
    [InlineData(5, "05")]
    [InlineData(250, "250")]
    public void Try_now_price(int cost, string text) => Assert.Equal(text, LobbyView.FormatCost(cost));

    [Fact]
    public void Event_time_shows_days_only_when_there_are_some()
    {
        // One day, two hours, three minutes and four seconds puts the day in front; with no days
        // the prefix goes and the hours keep their two digits.
        Assert.Equal("1d 02:03:04", LobbyController.FormatEventTime(new TimeSpan(1, 2, 3, 4)));
        Assert.Equal("02:03:04", LobbyController.FormatEventTime(new TimeSpan(0, 2, 3, 4)));
    }
}
