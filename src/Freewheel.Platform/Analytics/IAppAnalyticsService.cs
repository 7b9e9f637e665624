namespace Freewheel.Platform.Analytics;

/// <summary>The app-analytics service: named events with text or number parameters.</summary>
public interface IAppAnalyticsService
{
    /// <summary>Checks the service's dependencies; the task may complete on a worker thread.</summary>
    Task<DependencyStatus> CheckDependenciesAsync();

    void LogEvent(string name);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
