using Freewheel.Game.Services;

namespace Freewheel.Game.Tests.Services;

public sealed class StatsWrapperTests : IDisposable
{
    private readonly ServicesFixture _f = new();
    private readonly RecordingAdapter _first = new(AdapterId.AppAnalytics);
    private readonly RecordingAdapter _last = new(AdapterId.AppMetrics, ready: false);
    private StatsWrapper _stats = null!;

    public StatsWrapperTests() => StatsWrapper.AdapterFactory = () => [_first, _last];

    public void Dispose() => _f.Dispose();

    private void Start()
    {
        _stats = _f.Add<StatsWrapper>();
        _f.Host.Step();
    }

    [Fact]
    public void Events_wait_until_the_last_adapter_is_ready_then_go_out_in_call_order_before_the_ready_event()
    {
        StatsWrapper.Track(TrackID.LevelBegins);
        Start();
        string? sentBeforeReady = null;
        _stats.EventReady += () => sentBeforeReady = string.Join(" ", _last.Sent);
        StatsWrapper.Track(TrackID.ShopWindowSelectTab, "tab", 3);
        StatsWrapper.Track(TrackID.rival_knocked, [("level", "12"), ("kind", "2")]);
        _f.Host.StepFrames(5);
        Assert.Empty(_first.Sent);
        Assert.Equal((1, 1), (_first.Initialized, _last.Initialized));

        _last.IsReady = true;
        _f.Host.Step();
        const string expected = "LevelBegins ShopWindowSelectTab[tab=3] rival_knocked[level=12,kind=2]";
        Assert.Equal(expected, string.Join(" ", _first.Sent));
        Assert.Equal(expected, sentBeforeReady);
        Assert.True(StatsWrapper.IsReady);

        StatsWrapper.Track(TrackID.ShopWindowSelectTab, "tab", 4);
        StatsWrapper.Track(TrackID.LevelBegins);
        Assert.Equal(["ShopWindowSelectTab(tab=4)", "LevelBegins"], _first.Sent.Skip(3));
        Assert.Equal(0, StatsWrapper.PendingCount);
    }

    [Fact]
    public void While_an_adapter_never_starts_nothing_is_sent_and_the_queue_keeps_only_the_newest_events()
    {
        Start();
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
        Assert.Equal(["GameStarted", "FirstLaunch", "GameStarted"], _first.Sent);
    }
}
