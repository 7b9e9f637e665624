using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Storage;
using Freewheel.Platform.Files;

namespace Freewheel.Platform.Analytics;

/// <summary>Where the local analytics stand-ins keep their logs: $XDG_STATE_HOME/freewheel/analytics/NAME.jsonl.</summary>
public static class AnalyticsLogs
{
    private static readonly object Gate = new();
    private static string? _reportedProblem;

    public static string Folder => Path.Combine(GamePaths.State, "analytics");

    /// <summary>
    /// The log of one service. When the folder cannot be made the log writes nothing: analytics must never stop the
    /// game, and the services start as usual. That is said in one error line, however many services open a log.
    /// </summary>
    public static JsonLinesLog Open(string serviceName)
    {
        var file = serviceName + ".jsonl";
        try
        {
            var folder = Folder;
            Directory.CreateDirectory(folder);
            return new JsonLinesLog(Path.Combine(folder, file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            lock (Gate)
            {
                if (_reportedProblem != e.Message)
                {
                    _reportedProblem = e.Message;
                    Log.Error("Analytics", $"The analytics logs are off for this run, their folder cannot be made: {e.Message}");
                }
            }
            return JsonLinesLog.Off(file);
        }
    }
}
