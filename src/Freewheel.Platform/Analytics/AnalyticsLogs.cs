using Freewheel.Engine.Storage;
using Freewheel.Platform.Files;

namespace Freewheel.Platform.Analytics;

/// <summary>Where the local analytics stand-ins keep their logs: $XDG_STATE_HOME/freewheel/analytics/NAME.jsonl.</summary>
public static class AnalyticsLogs
{
    public static string Folder => Path.Combine(GamePaths.State, "analytics");

    public static JsonLinesLog Open(string serviceName) => new(Path.Combine(Folder, serviceName + ".jsonl"));
}
