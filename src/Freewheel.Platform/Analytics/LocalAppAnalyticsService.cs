using Freewheel.Platform.Files;

namespace Freewheel.Platform.Analytics;

/// <summary>
/// The app-analytics service on this machine: every event, as the service receives it
/// (name and typed parameters in order), becomes one line of its log.
/// </summary>
public sealed class LocalAppAnalyticsService : IAppAnalyticsService
{
    private readonly JsonLinesLog _log;
    private readonly DependencyStatus _status;

    public LocalAppAnalyticsService(JsonLinesLog log, DependencyStatus status = DependencyStatus.Available)
    {
        _log = log;
        _status = status;
    }

    public static LocalAppAnalyticsService CreateDefault() => new(AnalyticsLogs.Open("app-analytics"));

    // Like the real check, the answer comes back off the main thread.
    public Task<DependencyStatus> CheckDependenciesAsync() => Task.Run(() => _status);

    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        _log.Append(w =>
        {
            w.WriteString("event", name);
            w.WriteStartArray("params");
            foreach (var p in parameters)
            {
                w.WriteStartObject();
                w.WriteString("name", p.Name);
                if (p.Number is { } number) w.WriteNumber("number", number);
                else w.WriteString("text", p.Text);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });
    }
}
