/*
 * Turns ad views, revenue payments and launch times into events and targeting keywords, and checks
 * what comes out. The constructor fixes the clock, hands StatsWrapper a recording adapter, adds
 * the ad wrapper and steps the host once, so the static entry points on AdWrapper work before a
 * test body runs. Tests then add the component they need, drive the fake ad units or pay revenue
 * on them, and read the result from the fixture's recorded events, its targeting keywords or the
 * adapter's list. What must survive a restart is checked in the fixture's store or in the save
 * box.
 */
using Freewheel.Engine;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Tests.Services;

public sealed class AttributionReporterTests : IDisposable
{
    /// <summary>
    /// Noon UTC keeps the date the same in the zones used below: 21:00 at +9, 07:00 at -5 and 17:30
    /// at +5.5 are all still 4 May.
    /// </summary>
    private static readonly DateTime Now = new(2026, 5, 4, 12, 0, 0, DateTimeKind.Utc);
    private readonly ServicesFixture _f = new();
    private readonly RecordingAdapter _analytics = new();

    public AttributionReporterTests()
    {
        // The clock and the adapter factory are static, so both are in place before StatsWrapper
        // is added and the host steps.
        Time.Clock = new ManualClock(Now);
        StatsWrapper.AdapterFactory = () => [_analytics];
        _f.Add<StatsWrapper>();
        _f.AddAdWrapper();
        _f.Host.Step();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Rebuilt from the recorded events at each read, so later asserts in one test see the whole
    /// history in order, not just what is new.
    /// </summary>
    private List<string> AttributionEvents => _f.Attribution.Events.Select(e => e.Name).ToList();

    /// <summary>
    /// Runs one interstitial through a whole view. The load has to complete before Show, and the
    /// key comes from the live wrapper so that the fake acts on the same ad unit.
    /// </summary>
    private void Interstitial()
    {
        var fake = _f.Ads.FakeInterstitials;
        var key = AdWrapper.Current!.InterstitialKey;
        fake.CompleteLoad(key);
        AdWrapper.Interstitial!.Show(AdPlacements.InterRestartGame);
        fake.Display(key);
        fake.Hide(key);
    }

    private void RewardedWatched()
    {
        var fake = _f.Ads.FakeRewarded;
        var key = AdWrapper.Current!.RewardedKey;
        fake.CompleteLoad(key);
        AdWrapper.Rewarded!.Show(AdPlacements.RVClaimX);
        fake.Display(key);
        // The reward is granted while the video is still displayed, before it is hidden.
        fake.Reward(key);
        fake.Hide(key);
    }

    [Fact]
    public void Watched_ads_send_each_milestone_once_when_the_total_first_reaches_it()
    {
        _f.Add<AttributionAnalytics>();
        _f.Host.Step();
        for (var i = 0; i < 4; i++) Interstitial();
        Assert.DoesNotContain("ads_viewed_5", AttributionEvents);
        // Four interstitials and one rewarded video make five, so the milestone counts both kinds
        // together.
        RewardedWatched();
        Assert.Equal(["ads_viewed_5"], AttributionEvents);
        // Totals 6 to 9 send nothing more; the interstitial after them is the tenth ad.
        for (var i = 0; i < 4; i++) Interstitial();
        Assert.Equal(["ads_viewed_5"], AttributionEvents);
        Interstitial();
        Assert.Equal(["ads_viewed_5", "ads_viewed_10"], AttributionEvents);
        // The kinds are stored apart: 4 + 4 + 1 = 9 interstitials and 1 rewarded video.
        Assert.Contains("\"interstitialWatchedCount\":9,\"rewardVideoWatchedCount\":1", _f.Store.GetString("af_xyz455"));
    }

    // A zone a whole or a half number of hours from UTC; the clock's local time is the player's.
    private static void ClockIn(double utcOffsetHours) => Time.Clock = new ManualClock(Now,
        TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(utcOffsetHours), "test", "test"));

    /// <summary>
    /// Elapsed hours decide, not calendar dates. At -5 the local time is 07:00 on 4 May and 47
    /// hours earlier is 08:00 on 2 May, two dates back, yet it is sent. At +5.5, 20 hours before
    /// 17:30 is 21:30 on the previous date, and it is not sent.
    /// </summary>
    [Theory]
    [InlineData(30, true, 0)]
    [InlineData(50, false, 0)]
    [InlineData(10, false, 0)]
    [InlineData(30, true, 9)]
    [InlineData(47, true, -5)]
    [InlineData(20, false, 5.5)]
    public void Coming_back_on_the_second_day_is_reported_once(int hoursSinceFirstLaunch, bool sent, double utcOffsetHours)
    {
        ClockIn(utcOffsetHours);
        var first = new AttributionDataObject { hasFirstLaunchTime = true, firstLaunchTime = Time.Clock.Now.AddHours(-hoursSinceFirstLaunch).ToBinary() };
        // Stored before the reporter is added, so that it starts on an installation whose first
        // launch is already known.
        _f.Store.SetString("af_xyz455", first.ToJson());
        var reporter = _f.Add<AttributionAnalytics>();
        _f.Host.Step();
        Assert.Equal(sent ? ["ret_1"] : [], AttributionEvents);
        Assert.Equal(sent, reporter.Data.returnOnSecondDay);
    }

    [Theory]
    [InlineData(0, 12)]
    [InlineData(9, 21)]
    [InlineData(-5, 7)]
    public void The_first_launch_is_kept_as_the_local_date_and_time(double utcOffsetHours, int localHour)
    {
        ClockIn(utcOffsetHours);
        var reporter = _f.Add<AttributionAnalytics>();
        _f.Host.Step();
        var first = DateTime.FromBinary(reporter.Data.firstLaunchTime);
        // DateTime equality ignores the kind, so the kind is compared as a value of its own;
        // SpecifyKind relabels the time without shifting it.
        Assert.Equal((DateTimeKind.Local, new DateTime(2026, 5, 4, localHour, 0, 0)), (first.Kind, DateTime.SpecifyKind(first, DateTimeKind.Unspecified)));
        Assert.Empty(AttributionEvents);
    }

    /// <summary>
    /// The first text is not JSON at all; the second is valid JSON but an array, not an object.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void A_stored_record_that_does_not_parse_starts_a_fresh_one(string stored)
    {
        _f.Store.SetString("af_xyz455", stored);
        var reporter = _f.Add<AttributionAnalytics>();
        _f.Host.Step();
        Assert.True(reporter.Data.hasFirstLaunchTime);
        // The unreadable text is also replaced in the store, so the next launch finds a record
        // that parses.
        Assert.True(AttributionDataObject.TryParse(_f.Store.GetString("af_xyz455"), out _));
    }

    [Fact]
    public void The_first_interstitial_and_rewarded_video_of_an_installation_are_reported_once_each()
    {
        // The second call of each pair must add nothing. These events go to the analytics adapter,
        // and a stored 1 per kind is the mark that it was reported.
        AttributionTracker.TrackInter();
        AttributionTracker.TrackInter();
        AttributionTracker.TrackReward();
        AttributionTracker.TrackReward();
        Assert.Equal(["interstitials_shown", "rewarded_shown"], _analytics.Sent);
        Assert.Equal((1, 1), (_f.Store.GetInt("stats_firstInterTracked"), _f.Store.GetInt("stats_reward_showed")));
    }

    [Fact]
    public void Every_revenue_report_becomes_two_identical_impressions()
    {
        _f.Add<AdRevenueBridge>();
        _f.Ads.FakeBanners.PayRevenue("b", 0.0006);
        _f.Ads.FakeRewarded.PayRevenue("r", 0.025);
        var events = _f.AppAnalytics.Events;
        Assert.Equal(["ad_impression", "custom_ad_impression", "ad_impression", "custom_ad_impression"], events.Select(e => e.Name));
        // Events 0 and 1 are the pair for the banner payment, 2 and 3 the pair for the rewarded
        // one. Parameters are read by position, so changing their order breaks these asserts.
        Assert.Equal(events[0].Parameters, events[1].Parameters);
        Assert.Equal("Banner", events[0].Parameters[3].Text);
        Assert.Equal(("value", 0.025), (events[2].Parameters[5].Name, events[2].Parameters[5].Number!.Value));
    }

    /// <summary>
    /// An upper bound belongs to the lower group: 40 is still 0_40, while 40.5 is already 40_70
    /// instead of falling between 40 and 41. Negative numbers and NaN have no group.
    /// </summary>
    [Theory]
    [InlineData(40f, "0_40")]
    [InlineData(40.5f, "40_70")]
    [InlineData(41f, "40_70")]
    [InlineData(70.5f, "70_100")]
    [InlineData(100.5f, "100")]
    [InlineData(0f, "0_40")]
    [InlineData(-1f, null)]
    [InlineData(float.NaN, null)]
    public void The_ecpm_groups_meet_without_gaps(float x, string? group) =>
        Assert.Equal(group, PlayerSegmentationReporter.EcpmGroup(x));

    [Fact]
    public void The_first_revenue_sets_the_media_source_and_ecpm_keywords_once_per_installation()
    {
        var cacher = _f.Add<AttributionMediaSourceCacher>("Cacher");
        var reporterObject = new GameObject("Segmentation");
        // Kept inactive until the cacher is assigned, so that the reporter does not come alive
        // with the field empty.
        reporterObject.SetActive(false);
        var reporter = reporterObject.AddComponent<PlayerSegmentationReporter>();
        reporter._mediaSourceCacher = cacher;
        reporterObject.SetActive(true);

        // The media source has to be known before the first payment, because that payment sets
        // both keywords.
        _f.Attribution.AnswerConversionData("{\"af_status\":\"Non-organic\",\"media_source\":\"house_campaign\"}");
        _f.Ads.FakeInterstitials.PayRevenue("i", 0.012);
        Assert.Equal(["media_source:house_campaign", "eCPM_group:0_40"], _f.Ads.TargetingKeywords);
        Assert.False(SaveBoxLoader.Load(null).canCacheSegmentationData);

        // Per thousand views 0.5 is 500, far above the 0_40 group, so unchanged keywords show that
        // the first payment settled them.
        _f.Ads.FakeRewarded.PayRevenue("r", 0.5);
        Assert.Equal(["media_source:house_campaign", "eCPM_group:0_40"], _f.Ads.TargetingKeywords);
    }

    [Fact]
    public void Every_ad_request_sends_the_groups_drawn_once_per_installation()
    {
        _f.Add<AdPlayerSegmentationSender>();
        AdWrapper.Interstitial!.Request(true);
        var first = _f.Ads.TargetingKeywords.ToArray();
        Assert.Matches("^AB_GROUP:(A|B)$", first[0]);
        Assert.Matches("^AD_GROUP:(A|B|C|D|5)$", first[1]);

        var stored = SaveBoxLoader.Load(null);
        Assert.NotEqual((AbValue.None, AdValue.None), (stored.abValue, stored.adValue));
        // Emptied so that the next assert sees what the rewarded request sends, not what the
        // interstitial request left behind. Equal keywords mean the groups were not drawn again.
        _f.Ads.TargetingKeywords = [];
        AdWrapper.Rewarded!.Request(true);
        Assert.Equal(first, _f.Ads.TargetingKeywords);
    }
}
