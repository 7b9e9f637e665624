/*
 * Tests how StatsWrapper queues events until its adapters are ready, using two recording adapters:
 * one ready from the start and one that stays unready until a test sets IsReady. The constructor
 * installs the adapter factory, Start adds the component and steps the host once, and later host
 * steps drive the flush or the timeout. Tests then compare the strings each adapter recorded in
 * Sent, where order matters as much as content.
 */
using Freewheel.Engine.Diagnostics;
using Freewheel.Services;

namespace Freewheel.Tests.Services;

public sealed class StatsWrapperTests : IDisposable
{
    private readonly ServicesFixture _f = new();
    private readonly RecordingAdapter _first = new(AdapterId.AppAnalytics);
    private readonly RecordingAdapter _last = new(AdapterId.AppMetrics, ready: false);
    private StatsWrapper _stats = null!;

    /// <summary>
    /// Has to run before Start, because the facade takes its adapters from this factory. It hands
    /// out the same two instances the tests hold, so their state can be changed and read from
    /// outside.
    /// </summary>
    public StatsWrapperTests() => StatsWrapper.AdapterFactory = () => [_first, _last];

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Kept apart from the constructor so that a test can track events, or make the last adapter
    /// ready, before the facade exists.
    /// </summary>
    private void Start()
    {
        _stats = _f.Add<StatsWrapper>();
        _f.Host.Step();
    }

    [Fact]
    public void Events_wait_until_the_last_adapter_is_ready_then_go_out_in_call_order_before_the_ready_event()
    {
        // Tracked before any facade exists, yet expected first in the output, so the queue must
        // not depend on a live component.
        StatsWrapper.Track(TrackID.LevelBegins);
        Start();
        string? sentBeforeReady = null;
        // Takes a snapshot of what the last adapter holds when EventReady fires. Finding the whole
        // queue in it proves that the flush comes before the event.
        _stats.EventReady += () => sentBeforeReady = string.Join(" ", _last.Sent);
        StatsWrapper.Track(TrackID.ShopWindowSelectTab, "tab", 3);
        StatsWrapper.Track(TrackID.rival_knocked, [("level", "12"), ("kind", "2")]);
        _f.Host.StepFrames(5);
        Assert.Empty(_first.Sent);
        Assert.Equal((1, 1), (_first.Initialized, _last.Initialized));

        _last.IsReady = true;
        _f.Host.Step();
        // A queued single value goes out in the bracketed pair-list form, tab=3 here. Once ready,
        // the same overload sends the form with parentheses, as tab=4 below shows.
        const string expected = "LevelBegins ShopWindowSelectTab[tab=3] rival_knocked[level=12,kind=2]";
        Assert.Equal(expected, string.Join(" ", _first.Sent));
        Assert.Equal(expected, sentBeforeReady);
        Assert.True(StatsWrapper.IsReady);

        StatsWrapper.Track(TrackID.ShopWindowSelectTab, "tab", 4);
        StatsWrapper.Track(TrackID.LevelBegins);
        // Skips the three flushed events. No host step comes before this check, so events tracked
        // after readiness are sent within the call itself.
        Assert.Equal(["ShopWindowSelectTab(tab=4)", "LevelBegins"], _first.Sent.Skip(3));
        Assert.Equal(0, StatsWrapper.PendingCount);
    }

    [Fact]
    public void While_an_adapter_is_awaited_nothing_is_sent_and_the_queue_keeps_only_the_newest_events()
    {
        Start();
        // Overfills the queue by five: levels 0 to 4 are dropped, so the oldest survivor is
        // level=5 and the count stays at MaxPending.
        for (var i = 0; i < StatsWrapper.MaxPending + 5; i++) StatsWrapper.Track(TrackID.LevelCompleted, "level", i);
        _f.Host.StepFrames(10);
        Assert.Empty(_first.Sent);
        Assert.Equal((StatsWrapper.MaxPending, 5L), (StatsWrapper.PendingCount, StatsWrapper.DroppedCount));

        _last.IsReady = true;
        _f.Host.Step();
        Assert.Equal("LevelCompleted[level=5]", _first.Sent[0]);
        Assert.Equal(StatsWrapper.MaxPending, _first.Sent.Count);
    }

    [Fact]
    public void An_adapter_that_is_not_ready_after_ten_seconds_is_named_and_the_others_get_the_queue()
    {
        using var log = MemoryLogSink.Attach();
        Start();
        StatsWrapper.Track(TrackID.LevelBegins);
        StatsWrapper.Track(TrackID.ShopWindowSelectTab, "tab", 3);
        // Stops half a second short of the timeout, so nothing may have been sent yet. The further
        // second below crosses the limit.
        _f.Host.StepSeconds(StatsWrapper.ReadyTimeout - 0.5f, 0.5f);
        Assert.Empty(_first.Sent);
        Assert.False(StatsWrapper.IsReady);

        _f.Host.StepSeconds(1f, 0.5f);
        Assert.True(StatsWrapper.IsReady);
        Assert.Equal(["LevelBegins", "ShopWindowSelectTab[tab=3]"], _first.Sent);
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("AppMetrics", warning.Message);

        StatsWrapper.Track(TrackID.LevelCompleted);
        Assert.Equal("LevelCompleted", _first.Sent[^1]);
        Assert.Empty(_last.Sent);
        // A late service joins for what follows.
        _last.IsReady = true;
        // Sent with no host step after IsReady changed, so readiness is looked at per event. The
        // late adapter gets neither the earlier queue nor LevelCompleted.
        StatsWrapper.Track(TrackID.LevelFailed);
        Assert.Equal(["LevelFailed"], _last.Sent);
    }

    [Fact]
    public void A_queued_event_keeps_the_pairs_as_they_were_at_the_call_and_a_null_list_is_an_empty_one()
    {
        Start();
        (string, string?)[] pairs = [("level", "1")];
        StatsWrapper.Track(TrackID.LevelCompleted, pairs);
        // Changes the caller's array while the event is still queued. The expected level=1 shows
        // that the values are captured during Track.
        pairs[0] = ("level", "2");
        StatsWrapper.Track(TrackID.LevelBegins, null);
        _last.IsReady = true;
        _f.Host.Step();
        // Repeats the null list after the flush, so both the queued and the direct path must turn
        // null into empty brackets.
        StatsWrapper.Track(TrackID.LevelFailed, null);
        Assert.Equal(["LevelCompleted[level=1]", "LevelBegins[]", "LevelFailed[]"], _first.Sent);
    }

    [Fact]
    public void A_second_facade_registers_nothing_more()
    {
        _last.IsReady = true;
        Start();
        // A second registration would show up as a second initialization or as a duplicate
        // LevelBegins.
        _f.Add<StatsWrapper>("More services");
        _f.Host.Step();
        StatsWrapper.Track(TrackID.LevelBegins);
        Assert.Equal(["LevelBegins"], _first.Sent);
        Assert.Equal(1, _first.Initialized);
        Assert.Same(_first, StatsWrapper.GetAdapter(AdapterId.AppAnalytics));
    }

    [Fact]
    public void Adapters_are_found_by_id()
    {
        Start();
        Assert.Same(_last, StatsWrapper.GetAdapter(AdapterId.AppMetrics));
        Assert.Null(StatsWrapper.GetAdapter(AdapterId.PublisherKit));
    }

    [Fact]
    public void The_first_launch_is_reported_once_per_installation()
    {
        _last.IsReady = true;
        Start();
        _f.Host.Step();
        StatsWrapper.GameStarted();
        StatsWrapper.GameStarted();
        // The first call sends GameStarted and then FirstLaunch; the second sends GameStarted
        // alone.
        Assert.Equal(["GameStarted", "FirstLaunch", "GameStarted"], _first.Sent);
    }
}
