namespace Freewheel.Platform.Analytics;

/// <summary>The app-metrics service: events by name with a map of parameters.</summary>
public interface IAppMetricsService
{
    void ReportEvent(string name);

    void ReportEvent(string name, IReadOnlyDictionary<string, string> parameters);
}
