/*
 * Appends reported events to one list in call order, with an empty dictionary when no parameters
 * are given.
 */
using Freewheel.Platform.Analytics;

namespace Freewheel.Platform.Testing;

/// <summary>An app-metrics service that records events.</summary>
public sealed class FakeAppMetricsService : IAppMetricsService
{
    public List<(string Name, Dictionary<string, string> Parameters)> Events { get; } = [];

    public void ReportEvent(string name) => Events.Add((name, []));

    /// <summary>
    /// Copied, so later changes by the caller miss the record.
    /// </summary>
    public void ReportEvent(string name, IReadOnlyDictionary<string, string> parameters) =>
        Events.Add((name, new Dictionary<string, string>(parameters)));
}
