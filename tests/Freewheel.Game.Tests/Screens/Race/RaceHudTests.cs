/*
 * Checks what the race HUD shows during a race and which screen it asks for when the race ends.
 * The fixture's fakes raise the place, knock and crash events, while finishes are called directly
 * on the HUD. FakeEndScreens notes the name of each requested screen instead of opening it, but
 * the results are the real controller, so they are checked through IsActive. Frames pass only when
 * a test asks for them, and Click is shared with the other screen tests.
 */
using System.Globalization;
using Freewheel.Content.Look;
using Freewheel.Race;
using Freewheel.Screens.Race;
using Freewheel.Shell;

namespace Freewheel.Tests.Screens.Race;

/// <summary>The race HUD and where the end of a race leads.</summary>
public sealed class RaceHudTests : IDisposable
{
    private readonly RaceScreensFixture _f = new();

    public void Dispose() => _f.Dispose();

    private InGameView View => _f.Hud.View!;

    [Fact]
    public void The_place_shows_its_ordinal_and_medal_and_a_place_beyond_the_icons_takes_the_last()
    {
        _f.Hud.Show();
        // No place yet: a dash, not a number a real place could take.
        Assert.Equal(LeaderController.NoPlace, View.PlaceNum);
        Assert.Equal(PlaceHelper.None, View.placeValueRef!.Text);
        _f.Leader.Place(2);
        Assert.Equal("2nd", View.placeValueRef!.Text);
        Assert.Equal(UISpriteNames.Medal2, View.placeIconRef!.SpriteName);
        // The label is overwritten so that a redraw would be visible: FakeLeader raises its event
        // even for the same place, and the HUD must leave the text alone.
        View.placeValueRef.Text = "changed";
        _f.Leader.Place(2);
        Assert.Equal("changed", View.placeValueRef.Text);
        // There is no icon of its own for place 12, so the last icon in the list stands in, while
        // the text still gives the true place.
        _f.Leader.Place(12);
        Assert.Equal("12th", View.placeValueRef.Text);
        Assert.Equal(View.placeIcons[^1].spriteName, View.placeIconRef.SpriteName);
    }

    [Theory]
    [InlineData(7, "7")]
    [InlineData(10, "10")]
    [InlineData(1234, "1,234")]
    public void The_coin_counter_groups_thousands(int value, string expected)
    {
        // The group separator depends on the current culture, so it is fixed for the check and put
        // back even if the assertion fails.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try { Assert.Equal(expected, InGameView.FormatCoins(value)); }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void A_hidden_then_shown_restart_button_restarts_once_per_race_however_often_it_is_pressed()
    {
        // Showing the button twice could attach its handler twice, so the single restart below
        // covers that as well as the double press.
        _f.Hud.Show().ShowRestartButton(true).ShowRestartButton(false).ShowRestartButton(true);
        _f.Seconds(0.6f);
        Click(View.btnRestart!);
        Click(View.btnRestart!);
        _f.Seconds(1f);
        Assert.Equal(1, _f.Level.Restarts);
        Assert.True(Freewheel.Race.LevelController.IsRestartRequested);
    }

    /// <summary>
    /// On level 1 the first-track switch decides; on level 3 the ad is allowed with the switch off.
    /// An active boss race blocks it, since the fake leaves IsBossInterstitialEnabled false.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, false)]
    [InlineData(1, true, false, true)]
    [InlineData(3, false, false, true)]
    [InlineData(3, false, true, false)]
    public void A_restart_shows_an_interstitial_only_where_allowed(int level, bool atFirstTrack, bool bossWithoutInterstitials, bool shown)
    {
        UserConfig.IsInterstitialShowingAtFirstTrack = atFirstTrack;
        _f.Level.CurrentLevelId = level;
        _f.Screens.IsBossRaceActive = bossWithoutInterstitials;
        // The ad is loaded in all rows, so a missing one is due to the rule under test and not to
        // an empty slot.
        _f.Services.Ads.FakeInterstitials.CompleteLoad(RaceScreensFixture.InterKey);
        // The cooldown since the start of the game has run out.
        _f.Hud.ADDelaysCounter = null;
        _f.Hud.Show().ShowRestartButton(true);
        _f.Seconds(0.6f);
        Click(View.btnRestart!);
        Assert.Equal(shown ? 1 : 0, _f.Services.Ads.FakeInterstitials.ShowRequests.Count);
        // Where an ad was shown it is closed first, and both paths must then end in the same
        // single restart.
        if (shown) _f.Services.Ads.FakeInterstitials.Hide(RaceScreensFixture.InterKey);
        _f.Seconds(1f);
        Assert.Equal(1, _f.Level.Restarts);
    }

    [Theory]
    [InlineData(false, 1, "results")]
    [InlineData(true, 1, "boss won")]
    [InlineData(true, 2, "boss lost")]
    public void A_finish_opens_the_results_or_the_boss_screen_of_the_place(bool bossRace, int place, string expected)
    {
        _f.Screens.IsBossRaceActive = bossRace;
        _f.Hud.Show();
        _f.Leader.Place(place);
        _f.Hud.ExecutePlayerFinish(null, null);
        _f.Step();
        Assert.Equal(expected == "results", _f.Results.IsActive);
        // The whole list is compared, so any further screen request would fail the test too.
        if (expected != "results") Assert.Equal([expected], _f.Screens.Calls);
    }

    [Fact]
    public void A_due_boss_offer_comes_first_and_its_no_thanks_opens_the_results()
    {
        // Makes the fake accept the offer and keep the no-thanks callback, which the test calls
        // itself further down.
        _f.Screens.OfferDue = true;
        _f.Hud.Show();
        _f.Hud.ExecutePlayerFinish(null, null);
        Assert.Equal(["offer"], _f.Screens.Calls);
        Assert.False(_f.Results.IsActive);
        _f.Screens.NoThanks!();
        Assert.True(_f.Results.IsActive);
    }

    [Fact]
    public void After_a_crash_the_HUD_shows_only_the_wallet_total_and_the_fail_screen_the_level()
    {
        _f.Coins.Amount = 345;
        _f.Level.CurrentLevelId = 7;
        _f.Hud.Show().ShowPlace(true).ShowSpeedometer(true).ShowRestartButton(true);
        _f.Seconds(0.6f);
        _f.Player.Crash();
        _f.Seconds(0.6f);
        Assert.Equal(["fail 7"], _f.Screens.Calls);
        Assert.True(View.coinsRef!.GameObject.ActiveSelf);
        Assert.False(View.placeRef!.GameObject.ActiveSelf);
        Assert.False(View.speedometerRef!.GameObject.ActiveSelf);
        // The text comes from Amount; AmountCurrentLevel is left at 0, so showing the coins of the
        // race instead would fail.
        Assert.Equal("345", View.coinsValueRef!.Text);
    }

    [Fact]
    public void Knock_outs_pop_the_counter_except_in_a_boss_race()
    {
        _f.Hud.Show();
        _f.Knocks.Knock();
        Assert.True(View.knockCounter!.IsVisible);
        Assert.Equal("1", View.knockCounter.lblValue!.Text);
        _f.Seconds(3f);
        Assert.False(View.knockCounter.IsVisible);
        // The counter has already hidden itself after the 3 s above, so finding it hidden after
        // this knock means that the knock did not pop it.
        _f.Screens.IsBossRaceActive = true;
        _f.Knocks.Knock();
        Assert.False(View.knockCounter.IsVisible);
    }

    [Fact]
    public void While_paused_the_needle_stands_still()
    {
        _f.Hud.Show().ShowSpeedometer(true);
        _f.Hud.SetSpeed(40f, 50f);
        _f.Seconds(0.5f);
        var moving = View.NeedleAngle;
        // Proves that the needle had left its rest position; without this, the comparison after
        // the pause would also pass for a needle that never moves.
        Assert.NotEqual(View.lowerAngle, moving);
        View.PausedManager!.IsPaused = true;
        _f.Seconds(0.5f);
        Assert.Equal(moving, View.NeedleAngle);
        View.PausedManager.IsPaused = false;
    }

    /// <summary>
    /// Invokes the non-public OnClicked through reflection, so the pointer handling in front of it
    /// is passed by. The name is a string: renaming the method breaks these tests when they run,
    /// not when they compile.
    /// </summary>
    internal static void Click(UIButtonTrigger button) => typeof(UIButtonTrigger)
        .GetMethod("OnClicked", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(button, null);
}
