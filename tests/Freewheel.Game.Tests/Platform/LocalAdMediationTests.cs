/*
 * Drives the local ad service in a headless world and checks its events, its overlay and who
 * receives each tap. The Service helper builds it with short fixed times and writes each event as
 * a line of text into one shared list, so tests can compare order as well as content. Time moves
 * only when a test steps the host, which makes the countdowns exact. Taps go through the scripted
 * pointer at positions taken from the ad layout, the same way for ads and for game buttons.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Platform.Ads;
using Freewheel.Engine.UI;

namespace Freewheel.Tests.Platform;

public sealed class LocalAdMediationTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _events = [];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The rates default to certain success. Tests pass only 0 or 1 for them, so no outcome hangs
    /// on chance. The times matter to the numbers used below: 1 s to load, 5 s until an
    /// interstitial closes, 10 s for a rewarded ad and 3 s until it can be skipped.
    /// </summary>
    private LocalAdMediation Service(double fill = 1, double displayFailure = 0)
    {
        var service = new LocalAdMediation(new AdMediationSettings
        {
            LoadDelaySeconds = 1, FillRate = fill, DisplayFailureRate = displayFailure,
            InterstitialCloseAfterSeconds = 5, RewardedLengthSeconds = 10, RewardedSkipAfterSeconds = 3, Seed = 7,
        });
        // Both full-screen formats share one interface, so one loop records them, with the
        // format's name in front to tell them apart in the list.
        foreach (var ads in new[] { service.Interstitials, service.Rewarded })
        {
            var kind = ads.Format.ToString();
            ads.Loaded += (id, _) => _events.Add($"{kind} loaded");
            ads.LoadFailed += (id, e) => _events.Add($"{kind} load failed {e.Code}");
            ads.Displayed += (id, info) => _events.Add($"{kind} displayed {info.Placement}");
            ads.DisplayFailed += (id, e, _) => _events.Add($"{kind} display failed {e.Code}");
            ads.Hidden += (id, _) => _events.Add($"{kind} hidden");
            ads.Clicked += (id, _) => _events.Add($"{kind} clicked");
            ads.RevenuePaid += (id, info) => _events.Add($"{kind} revenue");
            ads.RewardReceived += (id, reward, _) => _events.Add($"{kind} reward {reward.Amount}");
        }
        service.Banners.Loaded += (id, _) => _events.Add("banner loaded");
        service.Banners.Clicked += (id, _) => _events.Add("banner clicked");
        service.Banners.Expanded += (id, _) => _events.Add("banner expanded");
        service.Banners.Collapsed += (id, _) => _events.Add("banner collapsed");
        service.Banners.RevenuePaid += (id, _) => _events.Add("banner revenue");
        return service;
    }

    /// <summary>
    /// Takes a point in layout coordinates and converts it for the pointer. Press and release both
    /// come before the next frame, and two frames are then stepped so that the tap is handled
    /// before the test looks at the result.
    /// </summary>
    private void Tap(Vector2 topLeftPoint)
    {
        var at = HouseAdLayout.ToPointer(topLeftPoint, Screen.Height);
        _host.Pointer.Press(at);
        _host.Pointer.Release();
        _host.StepFrames(2);
    }

    /// <summary>
    /// Gives the button's place whether or not the button is shown, so a test can also tap there
    /// while the countdown still runs.
    /// </summary>
    private Vector2 CloseButton => HouseAdLayout.CloseButton(Screen.Width, Screen.Height).Center;

    /// <summary>
    /// Steps 1.1 s to pass the load delay of 1 s, and one more frame after Show because the ad
    /// comes up on a frame. Callers therefore start with an ad that has been on screen for about
    /// one frame.
    /// </summary>
    private void LoadAndShow(IFullScreenAds ads, string placement)
    {
        ads.Load("unit");
        _host.StepSeconds(1.1f);
        Assert.True(ads.IsReady("unit"));
        ads.Show("unit", placement);
        _host.Step();
    }

    [Theory]
    [InlineData(1.0, "Interstitial loaded")]
    [InlineData(0.0, "Interstitial load failed 204")]
    public void A_load_is_answered_after_the_delay_filled_or_not(double fill, string answer)
    {
        var service = Service(fill);
        service.Interstitials.Load("unit");
        // The two steps straddle the delay: nothing at 0.9 s, the answer by 1.1 s.
        _host.StepSeconds(0.9f);
        Assert.Empty(_events);
        _host.StepSeconds(0.2f);
        Assert.Equal([answer], _events);
        Assert.Equal(fill > 0, service.Interstitials.IsReady("unit"));
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_countdown_and_keeps_every_tap_from_the_game()
    {
        var service = Service();
        LoadAndShow(service.Interstitials, "InterRestartGame");
        Assert.Equal(["Interstitial loaded", "Interstitial displayed InterRestartGame", "Interstitial revenue"], _events);
        // Showing uses the loaded ad up, so another show would need another load.
        Assert.False(service.Interstitials.IsReady("unit"));

        var gameSawPress = false;
        // Watches input as game code would see it late in the frame. The flag stays set once
        // raised, so one leaked press or release anywhere in the test is enough to fail it.
        _host.World.AddTicker(FrameStage.AfterLateUpdate, () => gameSawPress |= Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0));
        Tap(CloseButton);
        Assert.DoesNotContain("Interstitial hidden", _events);

        // A tap on the ad's call to action counts as a click but leaves the ad open, as the later
        // close shows.
        Tap(HouseAdLayout.Center(HouseAdLayout.CallToAction(Screen.Width, Screen.Height)));
        Assert.Contains("Interstitial clicked", _events);

        _host.StepSeconds(5);
        Tap(CloseButton);
        Assert.Equal("Interstitial hidden", _events[^1]);
        Assert.False(service.IsOverlayShown);
        // Covers the closing tap too: its release must not reach the game although the ad goes
        // away with it.
        Assert.False(gameSawPress);

        // The game has the pointer back.
        Tap(new Vector2(100, 100));
        Assert.True(gameSawPress);
    }

    [Fact]
    public void A_full_screen_ad_keeps_its_taps_from_the_game_button_beneath_it()
    {
        var service = Service();
        var root = new GameObject("UI Root").AddComponent<UIRoot>();
        var cta = HouseAdLayout.Center(HouseAdLayout.CallToAction(Screen.Width, Screen.Height));
        var beneath = new GameObject("Play", root.Transform);
        // The layout point is converted to pointer and then to UI coordinates, which puts the game
        // button exactly beneath the ad's call to action.
        beneath.Transform.LocalPosition = new Vector3(root.PixelToUI(HouseAdLayout.ToPointer(cta, Screen.Height)), 0);
        var widget = beneath.AddComponent<UIWidget>();
        widget.Width = widget.Height = 300;
        beneath.AddComponent<UICollider>();
        var gameClicks = 0;
        beneath.AddComponent<UIButton>().Clicked += () => gameClicks++;
        // Proves first that the button reacts to this very tap. Without that, an unchanged count
        // under the ad would show nothing.
        Tap(cta);
        Assert.Equal(1, gameClicks);

        LoadAndShow(service.Interstitials, "InterRestartGame");
        Tap(cta);
        Assert.Contains("Interstitial clicked", _events);
        Assert.Equal(1, gameClicks);
    }

    /// <summary>
    /// Watching for 11 s passes the full 10 s, while 3.5 s passes only the 3 s after which the ad
    /// may be closed. Both can be closed, but only the first earns the reward, and it arrives
    /// before the hidden event.
    /// </summary>
    [Theory]
    [InlineData(11f, true)]
    [InlineData(3.5f, false)]
    public void A_rewarded_ad_grants_its_reward_only_when_watched_to_the_end(float watchSeconds, bool rewarded)
    {
        var service = Service();
        LoadAndShow(service.Rewarded, "RVReviveFail");
        _host.StepSeconds(watchSeconds);
        Tap(CloseButton);
        var expected = rewarded
            ? new[] { "Rewarded loaded", "Rewarded displayed RVReviveFail", "Rewarded revenue", "Rewarded reward 1", "Rewarded hidden" }
            : ["Rewarded loaded", "Rewarded displayed RVReviveFail", "Rewarded revenue", "Rewarded hidden"];
        Assert.Equal(expected, _events);
    }

    // Ring: the number in the corner ring while the ad cannot be closed yet. Pill: the rewarded ad's reward line.
    [Theory]
    [InlineData(false, 1.0f, "4", null, false, false)]
    [InlineData(false, 5.5f, null, null, true, false)]
    [InlineData(true, 1.0f, "2", "Reward in 9 s", false, false)]
    [InlineData(true, 3.5f, null, "Reward in 7 s", true, true)]
    [InlineData(true, 9.5f, null, "Reward in 1 s", true, true)]
    [InlineData(true, 10.5f, null, "Reward earned!", true, false)]
    public void The_close_button_comes_after_the_ring_and_says_when_closing_loses_the_reward(
        bool rewardedAd, float seconds, string? ring, string? pill, bool closable, bool noRewardHint)
    {
        var service = Service();
        LoadAndShow(rewardedAd ? service.Rewarded : service.Interstitials, "RVReviveFail");
        // Remaining times are shown in whole seconds, rounded up. After 3.5 s of a 10 s rewarded
        // ad about 6.5 s are left, so the line reads 7; after 1 s of the 5 s countdown just under
        // 4 s are left, so the ring reads 4.
        _host.StepSeconds(seconds);

        var texts = HouseAdOverlay.Texts(_host.World);
        // A label made up only of digits is taken for the ring. An empty label would pass this
        // filter as well, so it would also make the comparison fail.
        var numbers = texts.Where(t => t.All(char.IsAsciiDigit)).ToList();
        Assert.Equal(ring is null ? [] : [ring], numbers);
        if (pill != null) Assert.Contains(pill, texts);
        // Catches a leftover or second reward line. With no line expected, as for an interstitial,
        // no label may start with that word at all.
        Assert.DoesNotContain(texts, t => t.StartsWith("Reward", StringComparison.Ordinal) && t != pill);
        Assert.Equal(closable, HouseAdOverlay.CloseButtonShown(_host.World));
        Assert.Equal(noRewardHint, texts.Contains("Close now: no reward"));
    }

    [Theory]
    [InlineData(false, 0.0, -24)]
    [InlineData(true, 1.0, -5602)]
    public void A_show_that_cannot_happen_reports_a_display_failure(bool loadFirst, double displayFailure, int code)
    {
        // The two cases fail for different reasons: the first shows an ad that was never loaded,
        // the second loads one and then has its display fail for certain. Each has its own code.
        var service = Service(displayFailure: displayFailure);
        if (loadFirst)
        {
            service.Rewarded.Load("unit");
            _host.StepSeconds(1.1f);
        }
        service.Rewarded.Show("unit", "RVClaimX");
        // The failure must not be raised from inside Show but on the next frame, so a caller can
        // finish its own work before the handler runs.
        Assert.DoesNotContain(_events, e => e.Contains("display failed"));
        _host.Step();
        Assert.Equal($"Rewarded display failed {code}", _events[^1]);
        Assert.False(service.IsOverlayShown);
    }

    [Fact]
    public void A_shown_banner_pays_once_opens_when_tapped_and_collapses_when_closed()
    {
        var service = Service();
        service.Banners.Create("banner", BannerPosition.BottomCenter);
        service.Banners.Show("banner");
        _host.StepSeconds(1.2f);
        // Hiding and showing again must not bring a second revenue event for the same banner.
        service.Banners.Hide("banner");
        service.Banners.Show("banner");
        _host.Step();
        Assert.Equal(["banner loaded", "banner revenue"], _events);

        Tap(HouseAdLayout.Center(HouseAdLayout.BannerCreative(Screen.Width, Screen.Height, BannerPosition.BottomCenter)));
        Assert.Equal(["banner loaded", "banner revenue", "banner clicked", "banner expanded"], _events);
        Assert.True(service.IsOverlayShown);
        // Only the two frames of the previous tap have passed, so an opened banner can be closed
        // at once, without a countdown.
        Tap(CloseButton);
        Assert.Equal("banner collapsed", _events[^1]);
    }
}
