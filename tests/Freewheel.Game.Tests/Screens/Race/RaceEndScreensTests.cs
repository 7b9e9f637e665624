/*
 * Follows the RaceEndScreens router from a crash, a finish or a button to the menu screen that
 * really opens. The constructor puts one router into both the HUD and the results, in place of the
 * recording fake the fixture wired there, and shows the HUD. Tests then trigger the event and ask
 * Shown which controllers are active. The boss system's own offer is tested on a separate router
 * with PlacedBoss, and a second test class checks how the results screen makes room for an ad
 * unit.
 */
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Screens.Meta;
using Freewheel.Screens.Race;
using Freewheel.Shell;

using Freewheel.Screens.Roadmap;
using Freewheel.Screens.Settings;

namespace Freewheel.Tests.Screens.Race;

/// <summary>Where the HUD's router leads through the race-end screens, with the menu screens it reaches present.</summary>
public sealed class RaceEndScreensTests : IDisposable
{
    private readonly RaceScreensFixture _f = new();
    private readonly RaceEndScreens _router = new();
    private readonly Freewheel.Shell.Menu _menu = KesEngine.Get<Freewheel.Shell.Menu>()!;

    public RaceEndScreensTests()
    {
        // Starts as a regular race; a test that needs a boss race replaces this stub before the
        // finish.
        _router.NewBossSystem = new FailControllerTests.BossStub(false);
        _f.Hud.Screens = _router;
        _f.Results.Screens = _router;
        _f.Hud.Show();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// IsActive is read on the concrete controller type, so each screen needs an arm of its own. A
    /// type without an arm, or a controller the menu does not have, gives false; add the arm before
    /// asserting on a new screen.
    /// </summary>
    private bool Shown<T>() where T : class => _menu.GetController<T>() switch
    {
        FailController c => c.IsActive,
        DebreifingController c => c.IsActive,
        SettingsController c => c.IsActive,
        RoadmapController c => c.IsActive,
        BossDebriefingController c => c.IsActive,
        BossDebriefingFailController c => c.IsActive,
        GarageController c => c.IsActive,
        _ => false,
    };

    [Fact]
    public void A_crash_opens_the_fail_screen_on_the_current_track()
    {
        // Set before the crash, because the track number on the fail screen is taken from the
        // level that is current then.
        _f.Level.CurrentLevelId = 7;
        _f.Player.Crash();
        _f.Seconds(0.6f);
        Assert.True(Shown<FailController>());
        Assert.Contains("7", _menu.GetController<FailController>()!.View!.trackNumRef!.Text);
    }

    [Fact]
    public void The_settings_button_closes_the_screens_above_the_track_and_opens_the_settings()
    {
        // Opened first so that there is a screen above the track for the settings button to close.
        _menu.GetController<FailController>()!.Show();
        _f.Hud.ShowSettingsButton(true);
        RaceHudTests.Click(_f.Hud.View!.ButtonSettings!);
        Assert.True(Shown<SettingsController>());
        // The settings are active at once, while the fail screen is given time to close before it
        // is checked.
        _f.Seconds(0.6f);
        Assert.False(Shown<FailController>());
    }

    /// <summary>
    /// The place matters only in a boss race here: first leads to the won screen, second to the
    /// lost one. A regular race goes to the results.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "results")]
    [InlineData(true, 1, "boss won")]
    [InlineData(true, 2, "boss lost")]
    public void A_finish_opens_the_results_or_the_boss_screen_of_the_place(bool boss, int place, string expected)
    {
        _router.NewBossSystem = new FailControllerTests.BossStub(boss);
        _f.Leader.Place(place);
        // The finish enters through the relay here, not by a direct call on the HUD as in the
        // other tests.
        new RaceScreensRelay().ExecutePlayerFinish(_f.Player, null!);
        Assert.Equal(expected == "results", Shown<DebreifingController>());
        Assert.Equal(expected == "boss won", Shown<BossDebriefingController>());
        Assert.Equal(expected == "boss lost", Shown<BossDebriefingFailController>());
    }

    [Fact]
    public void With_bicycles_unlocked_in_the_shop_a_finish_opens_the_roadmap()
    {
        // The value and the ready flag are set before RaiseUpdated, so whatever handles the update
        // already finds them.
        _f.Services.Remote.Values["CycleUnlock"] = "Shop";
        _f.Services.Remote.IsReady = true;
        _f.Services.Remote.RaiseUpdated();
        // Three authored tracks on the map: track 1 is on it.
        _menu.GetController<RoadmapController>()!.Sprites = ["Road", "Forest", "Desert"];
        _f.Step();
        _f.Hud.ExecutePlayerFinish(null, null);
        Assert.True(Shown<RoadmapController>());
        Assert.False(Shown<DebreifingController>());
    }

    // Without its own offer hook the router asks the boss system, and only under the after-finish placement 2.
    private sealed class PlacedBoss(int placement, bool due) : INewBossSystem
    {
        /// <summary>
        /// Holds the isOldVariant argument of each request, so an empty list proves that the router
        /// did not ask at all.
        /// </summary>
        public readonly List<bool> Asked = [];
        public int Placement => placement;
        public bool IsActive => false;
        public BossId CurrentBossId => default;
        public int PlayerPlacement => 2;
        public bool IsBossBicycleUnlocked(Freewheel.Economy.CycleId cycleId) => false;
        public bool TryGetCurrentCycleId(out Freewheel.Economy.CycleId cycleId) { cycleId = default; return false; }
        public bool TryGetCurrentOfferStatus(out OfferStatus offerStatus) { offerStatus = default; return false; }
        public void StopTrackingPlayerPlacement() { }
        /// <summary>
        /// Reports the offer as shown or not according to due, and never invokes the callback.
        /// </summary>
        public bool TryShowNextBossPromo(Action noThanksCallback, bool isOldVariant)
        {
            Asked.Add(isOldVariant);
            return due;
        }
        public void ShowPromoWindow(BossId bossId, Action noThanksCallback, bool isShowingFromMiniOffer) { }
        public void ActivateAward(BossId bossId) { }
    }

    /// <summary>
    /// Under placements 1 and 3 a due offer is not even asked for. Under 2 the router asks once,
    /// and the boss system's answer becomes its own result.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(3, true, false)]
    [InlineData(2, false, false)]
    [InlineData(2, true, true)]
    public void The_boss_system_offers_itself_after_a_finish_only_under_placement_2(int placement, bool due, bool shown)
    {
        var boss = new PlacedBoss(placement, due);
        var router = new RaceEndScreens { NewBossSystem = boss };
        Assert.Equal(shown, router.TryShowBossOffer(static () => { }));
        Assert.Equal(placement == 2 ? [false] : [], boss.Asked);
    }

    [Fact]
    public void A_due_boss_offer_comes_first_and_its_no_thanks_leads_to_the_results()
    {
        Action? noThanks = null;
        // Returning true tells the router that the offer took over the finish. The callback is
        // kept so that the test can decline later, and the results open straight from that call,
        // with no frame in between.
        _router.BossOffer = a => { noThanks = a; return true; };
        _f.Hud.ExecutePlayerFinish(null, null);
        Assert.False(Shown<DebreifingController>());
        noThanks!();
        Assert.True(Shown<DebreifingController>());
    }

    [Fact]
    public void The_results_lead_to_the_garage_once_its_scene_has_loaded()
    {
        _f.Coins.AmountCurrentLevel = 100;
        _f.Hud.ExecutePlayerFinish(null, null);
        // Gives the delayed no-thanks button on the results time to appear.
        _f.Seconds(3f);
        RaceHudTests.Click(_f.Results.View!.btnNoThanksRef!);
        // Covers what follows the click up to the garage. FakeLevel completes the garage load at
        // once through its callback, which is what lets the garage screen open.
        _f.Seconds(5f);
        Assert.Equal(1, _f.Level.GarageLoads);
        Assert.True(Shown<GarageController>());
    }
}

public sealed class ResultsMenuAdUnitTests : IDisposable
{
    private readonly RaceScreensFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Grants every request with an offset of 120, but leaves Active alone; that changes only
    /// through SetBannerActive. A test can therefore tell asking for the ad unit from turning it
    /// on.
    /// </summary>
    private sealed class FakeMenuAds : IBillboardAdsManager
    {
        public readonly List<BannerPlacement> Asked = [];
        public bool Active;
        public bool TryShowBanner(BannerPlacement aPlacement, out bool aIsActive, out float aTopOffset)
        {
            Asked.Add(aPlacement);
            aIsActive = true;
            aTopOffset = 120f;
            return true;
        }
        public void SetBannerActive(bool aIsActive) => Active = aIsActive;
    }

    [Fact]
    public void The_results_make_room_for_the_menu_ad_unit_show_it_once_appeared_and_take_it_away_when_the_coins_fly()
    {
        var ads = new FakeMenuAds();
        _f.Results.BillboardAds = ads;
        var back = _f.Results.View!.BottomBackground!;
        // Read before the finish, because the results shrink this background by the offset the ad
        // unit reports.
        int height = back.Height;
        _f.Coins.AmountCurrentLevel = 200;
        _f.Hud.ExecutePlayerFinish(null, null);
        Assert.Equal([BannerPlacement.Debriefing], ads.Asked);
        Assert.Equal(height - 120, back.Height);
        // Room is made as soon as the results open, but the ad unit is turned on only after the
        // screen has had time to appear.
        Assert.False(ads.Active);
        _f.Seconds(0.7f);
        Assert.True(ads.Active);
        _f.Seconds(2.5f);
        RaceHudTests.Click(_f.Results.View.btnNoThanksRef!);
        // Two frames are enough: the ad unit has to go as soon as the coins start, not when the
        // screen closes.
        _f.Step(2);
        Assert.False(ads.Active);
    }
}
