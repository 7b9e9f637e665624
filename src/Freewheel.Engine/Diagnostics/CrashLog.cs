using System.Globalization;
using System.Text;
using Freewheel.Engine.Storage;

namespace Freewheel.Engine.Diagnostics;

/// <summary>
/// Writes a crash-YYYYMMDD-HHMMSS.log with the full exception when one escapes: unhandled on any thread,
/// or a faulted task nobody observed. Then logs an error naming the report. The newest <see cref="MaxReports"/> are
/// kept, so a game that crashes at every start does not fill the disk.
/// </summary>
public static class CrashLog
{
    private const string Sender = "Crash";

    /// <summary>Crash reports kept in the folder; older ones are deleted when a new one is written.</summary>
    public const int MaxReports = 10;
    private static readonly object Gate = new();
    private static string? _folder;
    private static bool _installed;

    /// <summary>
    /// Hooks the unhandled and unobserved exception events, once per process; reports go to <paramref name="folder"/>
    /// (default: the game's log folder). Calling again only changes the folder.
    /// </summary>
    public static void Install(string? folder = null)
    {
        lock (Gate)
        {
            _folder = folder;
            if (_installed) return;
            _installed = true;
            AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
            TaskScheduler.UnobservedTaskException += OnUnobserved;
        }
    }

    /// <summary>Unhooks the events (tests).</summary>
    internal static void Uninstall()
    {
        lock (Gate)
        {
            if (!_installed) return;
            _installed = false;
            _folder = null;
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
            TaskScheduler.UnobservedTaskException -= OnUnobserved;
        }
    }

    private static void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        var exception = e.ExceptionObject as Exception
            ?? new InvalidOperationException($"Non-exception object thrown: {e.ExceptionObject}");
        Report(exception, e.IsTerminating ? "Unhandled exception (the game stops)" : "Unhandled exception");
    }

    internal static void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        Report(e.Exception, "Unobserved task exception");
        e.SetObserved();
    }

    private static void DropOldReports(string folder, string newest)
    {
        var old = new DirectoryInfo(folder).GetFiles("crash-*.log")
            .Where(f => f.FullName != newest)
            .OrderByDescending(f => f.LastWriteTimeUtc)
            .Skip(MaxReports - 1);
        foreach (var file in old)
        {
            try { file.Delete(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Writes the report file and logs an error; returns the file's path, or null when it could not be written.</summary>
    internal static string? Report(Exception exception, string origin)
    {
        string? path = null;
        try
        {
            string folder;
            lock (Gate) folder = _folder ?? GamePaths.Logs;
            Directory.CreateDirectory(folder);
            var now = DateTime.Now;
            var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            path = Path.Combine(folder, $"crash-{stamp}.log");
            for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"crash-{stamp}-{n}.log");

            var text = new StringBuilder()
                .Append("Time: ").AppendLine(now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture))
                .Append("Version: ").AppendLine(Device.AppVersion)
                .Append("Platform: ").AppendLine(Device.Platform)
                .Append("Origin: ").AppendLine(origin)
                .AppendLine()
                .AppendLine(exception.ToString())
                .ToString();
            File.WriteAllText(path, text, new UTF8Encoding(false));
            DropOldReports(folder, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            path = null;
        }

        var where = path is null ? "no report could be written" : $"report {path}";
        Log.Error(Sender, $"{origin}: {exception.GetType().FullName}: {exception.Message} ({where})");
        return path;
    }
}
