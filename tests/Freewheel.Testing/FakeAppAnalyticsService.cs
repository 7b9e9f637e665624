/*
 * Records analytics events in call order and holds the dependency check open until the test ends
 * it.
 */
using Freewheel.Platform.Analytics;

namespace Freewheel.Platform.Testing;

/// <summary>An app-analytics service that records events; its dependency check finishes when the test says so.</summary>
public sealed class FakeAppAnalyticsService : IAppAnalyticsService
{
    /// <summary>
    /// Asynchronous continuations keep FinishCheck from running the awaiting code inside its own
    /// call.
    /// </summary>
    private readonly TaskCompletionSource<DependencyStatus> _check = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public List<(string Name, AnalyticsParameter[] Parameters)> Events { get; } = [];

    public Task<DependencyStatus> CheckDependenciesAsync() => _check.Task;

    /// <summary>
    /// The first status wins; later calls change nothing.
    /// </summary>
    public void FinishCheck(DependencyStatus status) => _check.TrySetResult(status);

    public void LogEvent(string name) => Events.Add((name, []));

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add((name, [.. parameters]));
}
