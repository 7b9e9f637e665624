/*
 * Checks the rewarded, interstitial and banner units behind AdWrapper: which callbacks each
 * outcome fires and in what order, how failed loads are retried and reported, and how
 * interstitials are spaced. The tests play the ad service by hand through fakes, calling
 * CompleteLoad, Display, Reward, Hide or the failing variants. Units report through lasting events
 * and through callbacks set for a single show; both append to one call list, so their relative
 * order can be compared as a string.
 */
using Freewheel.Engine;
using Freewheel.Services;
using Freewheel.Platform.Analytics;

namespace Freewheel.Tests.Services;

public sealed class AdUnitTests : IDisposable
{
    private readonly ServicesFixture _f = new();
    private readonly List<string> _calls = [];
    private readonly RecordingAdapter _analytics = new();

    public AdUnitTests()
    {
        // The factory is set before StatsWrapper is added, so that the wrapper works with the
        // recording adapter.
        StatsWrapper.AdapterFactory = () => [_analytics];
        _f.Add<StatsWrapper>();
        _f.Host.Step();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Both keys are read from the current wrapper at each use, so AddAdWrapper must have run
    /// first.
    /// </summary>
    private static string InterKey => AdWrapper.Current!.InterstitialKey;
    private static string RewardKey => AdWrapper.Current!.RewardedKey;

    /// <summary>
    /// Adds the wrapper, subscribes to the lasting events and, unless told otherwise, completes the
    /// first load. Call it once per test, or the wrapper and the fixture's setup would be doubled.
    /// </summary>
    private AdRewarded Rewarded(bool ready = true)
    {
        _f.AddAdWrapper();
        var unit = AdWrapper.Rewarded!;
        unit.EventSuccess += () => _calls.Add("EventSuccess");
        unit.EventFailure += () => _calls.Add("EventFailure");
        unit.EventClosed += () => _calls.Add("EventClosed");
        unit.EventOpened += () => _calls.Add("EventOpened");
        if (ready) _f.Ads.FakeRewarded.CompleteLoad(RewardKey);
        return unit;
    }

    /// <summary>The call pattern of every rewarded call site.</summary>
    private void ShowRewarded(AdRewarded unit, string site, bool withFailure = true)
    {
        // A unit that is not ready gets no callbacks and no show request, which is why the "not
        // ready" case expects an empty list.
        if (!unit.IsReady) return;
        unit.OnOpened(() => _calls.Add(site + " opened")).OnClosed(() => _calls.Add(site + " closed")).OnSuccess(() => _calls.Add(site + " success"));
        if (withFailure) unit.OnFailure(() => _calls.Add(site + " failure"));
        unit.Show(AdPlacements.RVReviveFail);
    }

    /// <summary>
    /// Each event comes before the matching callback of the call site. A skipped video reports its
    /// failure only at the hide, when it is certain that no reward came. A failed display has no
    /// opened step but still ends in closed, so a call site can continue from there.
    /// </summary>
    [Theory]
    [InlineData("watched", "EventOpened,revive opened,EventSuccess,revive success,EventClosed,revive closed")]
    [InlineData("skipped", "EventOpened,revive opened,EventFailure,revive failure,EventClosed,revive closed")]
    [InlineData("display failed", "EventFailure,revive failure,EventClosed,revive closed")]
    [InlineData("not ready", "")]
    public void A_rewarded_video_ends_in_the_callbacks_of_its_outcome_in_order(string outcome, string expected)
    {
        var unit = Rewarded(ready: outcome != "not ready");
        ShowRewarded(unit, "revive");
        var fake = _f.Ads.FakeRewarded;
        switch (outcome)
        {
            case "watched": fake.Display(RewardKey); fake.Reward(RewardKey); fake.Hide(RewardKey); break;
            case "skipped": fake.Display(RewardKey); fake.Hide(RewardKey); break;
            case "display failed": fake.FailDisplay(RewardKey); break;
        }
        Assert.Equal(expected, string.Join(",", _calls));
        Assert.Equal(outcome == "not ready" ? 0 : 1, fake.ShowRequests.Count);
        if (outcome != "not ready") Assert.Equal(("freewheel-rewarded", "RVReviveFail"), fake.ShowRequests[0]);
    }

    [Fact]
    public void Callbacks_one_video_did_not_reach_never_fire_for_the_next_call_site()
    {
        var unit = Rewarded();
        var fake = _f.Ads.FakeRewarded;
        // This video is watched to the end, so its failure callback stays unused. If the close did
        // not drop it, the skipped garage video would add "revive failure" to the list.
        ShowRewarded(unit, "revive");
        fake.Display(RewardKey);
        fake.Reward(RewardKey);
        fake.Hide(RewardKey);

        // The garage sets no failure callback: a skipped upgrade video must not restart the level.
        _calls.Clear();
        fake.CompleteLoad(RewardKey);
        ShowRewarded(unit, "garage", withFailure: false);
        fake.Display(RewardKey);
        fake.Hide(RewardKey);
        Assert.Equal("EventOpened,garage opened,EventFailure,EventClosed,garage closed", string.Join(",", _calls));
    }

    [Fact]
    public void The_ready_callback_survives_a_close_and_fires_at_the_next_load()
    {
        var unit = Rewarded(ready: false);
        var readies = 0;
        unit.OnReady(() => readies++);
        // The failed display closes the unit without a load, and the ready callback must outlast
        // that.
        _f.Ads.FakeRewarded.FailDisplay(RewardKey);
        _f.Ads.FakeRewarded.CompleteLoad(RewardKey);
        // The second load shows that the callback fires once and is then spent.
        _f.Ads.FakeRewarded.CompleteLoad(RewardKey);
        Assert.Equal(1, readies);
    }

    /// <summary>
    /// The two ends differ in order: on opening, the event precedes the callback, but on closing,
    /// the callback precedes the event. A failed display goes straight to the closing pair.
    /// </summary>
    [Theory]
    [InlineData("shown", "inter opened,EventOpened?,inter closed,EventClosed")]
    [InlineData("display failed", "inter closed,EventClosed")]
    public void An_interstitial_call_site_always_gets_its_continuation_before_the_closed_event(string outcome, string expected)
    {
        _f.AddAdWrapper();
        var unit = AdWrapper.Interstitial!;
        unit.EventOpened += () => _calls.Add("EventOpened?");
        unit.EventClosed += () => _calls.Add("EventClosed");
        var fake = _f.Ads.FakeInterstitials;
        fake.CompleteLoad(InterKey);
        Assert.True(unit.IsReady);
        unit.OnOpened(() => _calls.Add("inter opened")).OnClosed(() => _calls.Add("inter closed")).Show(AdPlacements.InterRestartGame);
        if (outcome == "shown")
        {
            fake.Display(InterKey);
            fake.Hide(InterKey);
        }
        else
        {
            fake.FailDisplay(InterKey);
        }
        // The opened event comes before the opened callback.
        Assert.Equal(expected.Replace("inter opened,EventOpened?", "EventOpened?,inter opened"), string.Join(",", _calls));

        // A later interstitial shown by a site that sets nothing fires none of these.
        _calls.Clear();
        // The first show used up its ad, so another load is needed.
        fake.CompleteLoad(InterKey);
        unit.Show(AdPlacements.InterFailSkip);
        fake.Display(InterKey);
        fake.Hide(InterKey);
        Assert.Equal("EventOpened?,EventClosed", string.Join(",", _calls));
        Assert.Contains(_f.GameEvents.AdEvents, e => e is { Action: AdEventAction.Show, AdType: AdEventType.Interstitial, Placement: "InterFailSkip" });
    }

    /// <summary>
    /// The interstitial rows hold only the call site's own callbacks, since this test subscribes to
    /// no lasting events of that unit.
    /// </summary>
    [Theory]
    [InlineData("rewarded watched", "EventOpened,site opened,EventSuccess,site success,EventClosed,site closed")]
    [InlineData("rewarded skipped", "EventOpened,site opened,EventFailure,site failure,EventClosed,site closed")]
    [InlineData("rewarded display failed", "EventFailure,site failure,EventClosed,site closed")]
    [InlineData("rewarded load failed", "")]
    [InlineData("interstitial shown", "site opened,site closed")]
    [InlineData("interstitial display failed", "site closed")]
    public void Analytics_that_throw_never_cost_a_unit_its_continuation_or_its_next_load(string outcome, string expected)
    {
        using var log = Freewheel.Engine.Diagnostics.MemoryLogSink.Attach();
        var failure = new InvalidOperationException("analytics down");
        // Both analytics paths throw from here on, the game events service and the adapter behind
        // StatsWrapper.
        _f.GameEvents.Failure = failure;
        _analytics.Failure = failure;
        // This call also creates the wrapper, so the interstitial can be fetched only after it.
        var rewarded = Rewarded(ready: outcome != "rewarded load failed");
        var inter = AdWrapper.Interstitial!;
        var fake = outcome.StartsWith("rewarded") ? _f.Ads.FakeRewarded : _f.Ads.FakeInterstitials;
        var key = outcome.StartsWith("rewarded") ? RewardKey : InterKey;
        if (outcome.StartsWith("rewarded")) ShowRewarded(rewarded, "site");
        else
        {
            fake.CompleteLoad(key);
            inter.OnOpened(() => _calls.Add("site opened")).OnClosed(() => _calls.Add("site closed")).Show(AdPlacements.InterRestartGame);
        }
        // Counted after the ad has loaded and been shown, so the one further request expected
        // below is the reload that follows the outcome.
        var loads = fake.LoadRequests.Count;

        switch (outcome)
        {
            case "rewarded watched": fake.Display(key); fake.Reward(key); fake.Hide(key); break;
            case "rewarded skipped" or "interstitial shown": fake.Display(key); fake.Hide(key); break;
            case "rewarded display failed" or "interstitial display failed": fake.FailDisplay(key); break;
            // The first retry waits 2 seconds, and ten frames of 0.25 give 2.5. The new request
            // gets no answer, so no second retry follows and the count grows by exactly one.
            case "rewarded load failed": fake.FailLoad(key, 204); _f.Host.StepFrames(10, 0.25f); break;
        }

        Assert.Equal(expected, string.Join(",", _calls));
        Assert.Equal(loads + 1, fake.LoadRequests.Count);
        // The exception is not lost: it ends up in the log as an error.
        Assert.Contains(log.Entries, e => e.Level == Freewheel.Engine.Diagnostics.LogLevel.Error && e.Message.Contains("analytics down"));
    }

    [Fact]
    public void The_minimum_spacing_counts_real_time_from_the_last_close()
    {
        _f.AddAdWrapper(w => { w.isUseDelayBetweenInterstitials = true; w.delayBetweenInterstitials = 25; });
        var unit = AdWrapper.Interstitial!;
        var fake = _f.Ads.FakeInterstitials;
        fake.CompleteLoad(InterKey);
        // No interstitial has closed yet, so the spacing does not hold back the first one.
        Assert.True(unit.IsReady);
        unit.Show(AdPlacements.InterRestartFail);
        fake.Display(InterKey);
        fake.Hide(InterKey);
        // With an ad loaded again, the spacing is the only thing that can keep the unit from being
        // ready.
        fake.CompleteLoad(InterKey);

        // Game time crawls at a tenth, so a wait counted in it would be far from over. After 100
        // frames exactly 25 real seconds have passed and the unit is still not ready; one more
        // frame, at 25.25, opens it.
        Time.Scale = 0.1f;
        _f.Host.StepFrames(50, 0.25f);
        Assert.False(unit.IsReady);
        _f.Host.StepFrames(50, 0.25f);
        Assert.False(unit.IsReady);
        _f.Host.Step(0.25f);
        Assert.True(unit.IsReady);
    }

    [Fact]
    public void Failed_loads_are_reported_with_their_code_and_place_and_retried_with_growing_waits()
    {
        _f.AddAdWrapper();
        var fake = _f.Ads.FakeRewarded;
        var waits = new List<float>();
        // Each round fails the pending load and measures the game time until the next request. The
        // wait doubles from 2 seconds and stops growing at 64, so the seventh round gives 64 again
        // instead of 128.
        for (var attempt = 0; attempt < 7; attempt++)
        {
            var requests = fake.LoadRequests.Count;
            fake.FailLoad(RewardKey, 204 + attempt);
            var start = Time.GameTime;
            // 400 frames of 0.25 allow 100 seconds, more than the longest wait.
            Assert.True(_f.Host.StepUntil(() => fake.LoadRequests.Count > requests, maxFrames: 400, delta: 0.25f));
            waits.Add(MathF.Round(Time.GameTime - start, 2));
        }
        Assert.Equal([2f, 4f, 8f, 16f, 32f, 64f, 64f], waits);
        // Nothing has been shown yet, so there is no place to report.
        Assert.Equal("AdRewardError[code=204,place=null]", _analytics.Sent[0]);
        Assert.Equal("AdRewardError[code=205,place=null]", _analytics.Sent[1]);

        fake.CompleteLoad(RewardKey);
        // A successful load ends the series, so the next failure starts again from the shortest
        // wait.
        Assert.Equal(0, AdWrapper.Rewarded!.RetryAttempt);
    }

    [Fact]
    public void Load_failures_of_an_interstitial_carry_the_place_of_the_last_show_and_can_be_kept_out_of_analytics()
    {
        _f.AddAdWrapper();
        var fake = _f.Ads.FakeInterstitials;
        fake.CompleteLoad(InterKey);
        // This show leaves its placement behind, and the failure below is reported under it.
        AdWrapper.Interstitial!.Show(AdPlacements.InterBeforLobby);
        fake.FailLoad(InterKey, 3);
        Assert.Equal("AdInterError[code=3,place=InterBeforLobby]", _analytics.Sent[^1]);

        AdWrapper.Current!.trackStats = false;
        var sent = _analytics.Sent.Count;
        var requests = fake.LoadRequests.Count;
        fake.FailLoad(InterKey, 4);
        // Five seconds are enough for the retry, which must come even though the failure is no
        // longer reported.
        _f.Host.StepFrames(20, 0.25f);
        Assert.Equal(sent, _analytics.Sent.Count);
        Assert.True(fake.LoadRequests.Count > requests);
    }

    [Fact]
    public void The_banner_is_created_and_shown_at_start_with_a_white_background_behind_each_first_load()
    {
        _f.AddAdWrapper();
        var banner = AdWrapper.Banner!;
        var fake = _f.Ads.FakeBanners;
        var key = AdWrapper.Current!.BannerKey;
        // Both calls are made while the wrapper is being added, before any load completes, and
        // creation has to come first.
        Assert.Equal([$"create {key} BottomCenter", $"show {key}"], fake.Calls);
        Assert.False(banner.IsBackgroundExists);

        fake.CompleteLoad(key);
        Assert.Equal(System.Drawing.Color.White, fake.Backgrounds[key]);
        // Red serves as a marker: if the second load painted the background again, it would turn
        // white.
        fake.Backgrounds[key] = System.Drawing.Color.Red;
        fake.CompleteLoad(key);
        Assert.Equal(System.Drawing.Color.Red, fake.Backgrounds[key]);

        // Hiding makes the background transparent and also forgets that it was painted, so the
        // next load paints it white once more.
        banner.Hide();
        Assert.Equal(System.Drawing.Color.Transparent, fake.Backgrounds[key]);
        fake.CompleteLoad(key);
        Assert.Equal(System.Drawing.Color.White, fake.Backgrounds[key]);
    }
}
