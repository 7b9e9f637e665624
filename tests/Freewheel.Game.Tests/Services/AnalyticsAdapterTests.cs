/*
 * Checks how three analytics adapters turn the same tracking calls into what their services
 * receive, with fakes recording the result. Each Ready helper creates and initializes one adapter;
 * the app analytics one must also pass a dependency check before it sends anything. Other tests
 * cover a failed check, spending and user properties.
 */
using Freewheel.Services;
using Freewheel.Platform.Analytics;

namespace Freewheel.Tests.Services;

public sealed class AnalyticsAdapterTests : IDisposable
{
    private readonly ServicesFixture _f = new();

    public void Dispose() => _f.Dispose();

    private AppAnalyticsAdapter ReadyAppAnalytics()
    {
        var adapter = new AppAnalyticsAdapter();
        adapter.Initialize();
        _f.AppAnalytics.FinishCheck(DependencyStatus.Available);
        // Readiness may arrive on another thread after the check finishes, so the helper waits for
        // it, for ten seconds at most.
        Assert.True(SpinWait.SpinUntil(() => adapter.IsReady, TimeSpan.FromSeconds(10)));
        return adapter;
    }

    private GameEventsAdapter ReadyGameEvents()
    {
        var adapter = new GameEventsAdapter();
        adapter.Initialize();
        return adapter;
    }

    private AppMetricsAdapter ReadyAppMetrics()
    {
        var adapter = new AppMetricsAdapter();
        adapter.Initialize();
        return adapter;
    }

    /// <summary>
    /// A parameter carries text or a number, and the number is printed in the invariant culture so
    /// that the expected strings hold on each machine.
    /// </summary>
    private static string Params(AnalyticsParameter[] ps) => string.Join(",", ps.Select(p => $"{p.Name}={p.Text ?? p.Number?.ToString(System.Globalization.CultureInfo.InvariantCulture)}"));

    /// <summary>
    /// The design id is the name, a colon, and each key joined directly to its value, with colons
    /// between the pairs: level 12 and kind 2 give "rival_knocked:level12:kind2". An empty pair
    /// list still leaves the colon after the name.
    /// </summary>
    public static TheoryData<string, (string, string?)[]?, string, string> Forms => new()
    {
        // pairs (null: the one-pair call level=5), game-events id, app-analytics parameters
        { "LevelCompleted", null, "LevelCompleted:level5", "level=5" },
        { "LevelBegins", [], "LevelBegins:", "" },
        { "rival_knocked", [("level", "12"), ("kind", "2")], "rival_knocked:level12:kind2", "level=12,kind=2" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_service_receives_an_event_in_its_own_form(string name, (string, string?)[]? pairs, string designId, string parameters)
    {
        var id = Enum.Parse<TrackID>(name);
        ITracker[] adapters = [ReadyAppAnalytics(), ReadyGameEvents(), ReadyAppMetrics()];
        foreach (var adapter in adapters)
        {
            // The one-pair overload takes the 5 as an int, while the other takes pairs of strings;
            // both print alike here.
            if (pairs == null) adapter.Track(id, "level", 5);
            else adapter.Track(id, pairs);
        }
        Assert.Equal([designId], _f.GameEvents.DesignEvents);
        var (analyticsName, analyticsParams) = Assert.Single(_f.AppAnalytics.Events);
        Assert.Equal((name, parameters), (analyticsName, Params(analyticsParams)));
        var (metricsName, metricsMap) = Assert.Single(_f.AppMetrics.Events);
        Assert.Equal((name, parameters), (metricsName, string.Join(",", metricsMap.Select(p => $"{p.Key}={p.Value}"))));
    }

    [Fact]
    public void An_event_without_pairs_is_sent_by_its_name_alone()
    {
        // Without a pair argument the name goes out with no trailing colon, unlike a call with an
        // empty list.
        ReadyGameEvents().Track(TrackID.LevelBegins);
        ReadyAppMetrics().Track(AdId.AdInterShow);
        Assert.Equal(["LevelBegins"], _f.GameEvents.DesignEvents);
        Assert.Equal("AdInterShow", _f.AppMetrics.Events[0].Name);
        Assert.Empty(_f.AppMetrics.Events[0].Parameters);
    }

    [Fact]
    public async Task A_failed_dependency_check_leaves_the_adapter_silent()
    {
        using var log = Freewheel.Engine.Diagnostics.MemoryLogSink.Attach();
        var adapter = new AppAnalyticsAdapter();
        adapter.Initialize();
        _f.AppAnalytics.FinishCheck(DependencyStatus.UnavailableMissing);
        // Initialization completes without throwing even when the check fails, so waiting for it
        // is enough before looking at the log.
        await adapter.Initialization.WaitAsync(TimeSpan.FromSeconds(10));

        var error = Assert.Single(log.Entries, e => e.Level == Freewheel.Engine.Diagnostics.LogLevel.Error);
        Assert.Contains("UnavailableMissing", error.Message);
        // Calls to an adapter that is not ready are dropped without an exception.
        adapter.Track(TrackID.LevelBegins);
        adapter.Spent("Helmet", 250, "coins");
        Assert.False(adapter.IsReady);
        Assert.Empty(_f.AppAnalytics.Events);
    }

    [Fact]
    public void Spending_is_the_service_standard_event_with_the_cost_as_a_number()
    {
        ReadyAppAnalytics().Spent("Helmet", 250, "coins");
        var (name, ps) = Assert.Single(_f.AppAnalytics.Events);
        Assert.Equal(("spend_virtual_currency", "item_name=Helmet,value=250,virtual_currency_name=coins"), (name, Params(ps)));
        // Params prints text and numbers alike, so only this line proves that the cost was sent as
        // a number.
        Assert.Equal(250, ps[1].Number);
    }

    /// <summary>
    /// Keys 1 to 3 name the dimension to set and key 4 sets none, which the 0 in its row stands
    /// for.
    /// </summary>
    [Theory]
    [InlineData("1", 1)]
    [InlineData("3", 3)]
    [InlineData("4", 0)]
    public void User_properties_set_the_three_custom_dimensions_only(string key, int dimension)
    {
        ReadyGameEvents().SetUserProperty(key, "x");
        if (dimension == 0) Assert.Empty(_f.GameEvents.Dimensions);
        else Assert.Equal("x", _f.GameEvents.Dimensions[dimension]);
    }
}
