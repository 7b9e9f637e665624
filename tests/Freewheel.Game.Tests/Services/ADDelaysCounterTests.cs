/*
 * Checks the two gates that hold back interstitials: ADDelaysCounter, which counts a remotely
 * configured delay down in game time, and ADDelayCounterFixed, which measures real time since an
 * ad closed. The tests write the delay as text into the fake remote config, call ReadDelays to
 * take it over, and step the host in quarter seconds. Rewarded videos on the fake ad service
 * supply the closes that restart the waiting.
 */
using Freewheel.Engine;
using Freewheel.Services;

namespace Freewheel.Tests.Services;

public sealed class ADDelaysCounterTests : IDisposable
{
    private readonly ServicesFixture _f = new();
    private readonly ADDelaysCounter _counter;

    /// <summary>
    /// Remote config and the ad wrapper are in place before the counter is added, since it depends
    /// on both the delay and the ad closes.
    /// </summary>
    public ADDelaysCounterTests()
    {
        _f.AddRemoteConfig();
        _f.Remote.IsReady = true;
        _f.AddAdWrapper();
        _counter = _f.Add<ADDelaysCounter>("Counter");
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Changes only the stored text; the counter takes it over at the next ReadDelays.
    /// </summary>
    private void Remote(string delay) => _f.Remote.Values["InterDelay"] = delay;

    /// <summary>
    /// Plays one whole video. It ends with a hide in both cases, so a skipped video closes just as
    /// a watched one does.
    /// </summary>
    private void WatchRewarded(bool reward)
    {
        var fake = _f.Ads.FakeRewarded;
        var key = AdWrapper.Current!.RewardedKey;
        fake.CompleteLoad(key);
        AdWrapper.Rewarded!.Show(AdPlacements.RVClaimX);
        fake.Display(key);
        if (reward) fake.Reward(key);
        fake.Hide(key);
    }

    [Theory]
    [InlineData(1f, 59.5f, false)]
    [InlineData(1f, 60.5f, true)]
    [InlineData(0.5f, 110f, false)]
    [InlineData(0.5f, 121f, true)]
    [InlineData(0f, 500f, false)]
    public void The_gate_opens_after_the_remote_delay_in_game_time(float scale, float realSeconds, bool open)
    {
        Remote("60");
        // The gate is shut until a delay has been read.
        Assert.False(_counter.CanShowInterstitial);
        _counter.ReadDelays();
        // At scale 0.5, 110 real seconds are 55 game seconds and too few for 60, while 121 are
        // 60.5 and enough. At scale 0 the gate stays shut however long the wait.
        Time.Scale = scale;
        _f.Host.StepSeconds(realSeconds, 0.25f);
        Assert.Equal(open, _counter.CanShowInterstitial);
    }

    [Fact]
    public void An_open_ad_stops_the_countdown_and_every_close_restarts_it_from_the_full_delay()
    {
        Remote("60");
        _counter.ReadDelays();
        _f.Host.StepSeconds(61, 0.25f);
        Assert.True(_counter.CanShowInterstitial);

        var fake = _f.Ads.FakeRewarded;
        var key = AdWrapper.Current!.RewardedKey;
        fake.CompleteLoad(key);
        AdWrapper.Rewarded!.Show(AdPlacements.RVClaimX);
        fake.Display(key);
        // These 100 seconds pass while the ad is open and count for nothing: after the close the
        // full 60 are left.
        _f.Host.StepSeconds(100, 0.25f);
        fake.Reward(key);
        fake.Hide(key);
        Assert.False(_counter.CanShowInterstitial);
        Assert.Equal(60f, _counter.CurrentDelay);

        // The lobby reads the same value again: the running countdown goes on.
        _f.Host.StepSeconds(30, 0.25f);
        _counter.ReadDelays();
        // 30 + 30.5 seconds just pass the 60. Had the second read restarted the countdown, 29.5
        // would still be left.
        _f.Host.StepSeconds(30.5f, 0.25f);
        Assert.True(_counter.CanShowInterstitial);
    }

    [Fact]
    public void A_skipped_video_also_restarts_the_full_delay()
    {
        Remote("10");
        _counter.ReadDelays();
        _f.Host.StepSeconds(11, 0.25f);
        WatchRewarded(reward: false);
        Assert.False(_counter.CanShowInterstitial);
        _f.Host.StepSeconds(9.5f, 0.25f);
        Assert.False(_counter.CanShowInterstitial);
        _f.Host.StepSeconds(1, 0.25f);
        Assert.True(_counter.CanShowInterstitial);
    }

    /// <summary>
    /// Zero leaves the gate shut after the read, and only an ad close opens it, with no wait to
    /// follow. A negative delay needs no close.
    /// </summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("-5", true)]
    public void A_delay_of_zero_waits_for_an_ad_to_close_and_a_negative_one_opens_at_once(string delay, bool openAfterRead)
    {
        Remote(delay);
        _counter.ReadDelays();
        _f.Host.Step();
        Assert.Equal(openAfterRead, _counter.CanShowInterstitial);
        WatchRewarded(reward: true);
        _f.Host.Step();
        Assert.True(_counter.CanShowInterstitial);
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("NaN")]
    public void A_delay_that_is_not_a_number_keeps_the_running_countdown(string bad)
    {
        Remote("20");
        _counter.ReadDelays();
        _f.Host.StepSeconds(10, 0.25f);
        Remote(bad);
        _counter.ReadDelays();
        // CurrentDelay is the time left: 20 minus the 10 seconds run, untouched by the unreadable
        // value.
        Assert.Equal(10f, _counter.CurrentDelay);
        _f.Host.StepSeconds(10.5f, 0.25f);
        Assert.True(_counter.CanShowInterstitial);
    }

    [Fact]
    public void A_delay_with_a_decimal_point_reads_the_same_in_every_culture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // German uses the point as a group separator, so a parse in the current culture would turn
        // 2.5 into 25.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Remote("2.5");
            _counter.ReadDelays();
            Assert.Equal(2.5f, _counter.CurrentDelay);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(29f, false)]
    [InlineData(30f, true)]
    public void The_fixed_counter_measures_real_time_since_the_last_close(float secondsAfterClose, bool open)
    {
        var fixedCounter = _f.Add<ADDelayCounterFixed>("Fixed");
        if (secondsAfterClose > 0)
        {
            // With no ad closed yet, the zero case skips this block and finds the gate open.
            WatchRewarded(reward: true);
            // Game time stands still from here, so only real time can open the gate. 29 seconds
            // are 116 frames of 0.25 and too few; 120 frames reach exactly 30, which is enough.
            Time.Scale = 0f;
            _f.Host.StepFrames((int)(secondsAfterClose * 4), 0.25f);
        }
        Assert.Equal(open, fixedCounter.CanShowInterstitial);
    }
}
