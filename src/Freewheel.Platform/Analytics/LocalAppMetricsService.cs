using Freewheel.Platform.Files;

namespace Freewheel.Platform.Analytics;

/// <summary>The app-metrics service on this machine: every event with its parameter map becomes one line of its log.</summary>
public sealed class LocalAppMetricsService : IAppMetricsService
{
    private static readonly IReadOnlyDictionary<string, string> NoParameters = new Dictionary<string, string>();
    private readonly JsonLinesLog _log;

    public LocalAppMetricsService(JsonLinesLog log) => _log = log;

    public static LocalAppMetricsService CreateDefault() => new(AnalyticsLogs.Open("app-metrics"));

    public void ReportEvent(string name) => ReportEvent(name, NoParameters);

    public void ReportEvent(string name, IReadOnlyDictionary<string, string> parameters) => _log.Append(w =>
    {
        w.WriteString("event", name);
        w.WriteStartObject("params");
        foreach (var (key, value) in parameters) w.WriteString(key, value);
        w.WriteEndObject();
    });
}
