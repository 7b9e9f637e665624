using Freewheel.Engine.Storage;

namespace Freewheel.Engine.Diagnostics;

/// <summary>Sets up the game's logging in one call.</summary>
public static class LogSetup
{
    /// <summary>
    /// Attaches the console and the day file in the log folder, and installs the crash log there.
    /// If the file cannot be opened the game logs to the console only and says so.
    /// Disposing the result detaches both sinks and closes the file; the crash hooks stay for the rest of the process.
    /// </summary>
    public static IDisposable ForGame()
    {
        var console = new ConsoleLogSink();
        Log.AddSink(console);

        FileLogSink? file = null;
        try
        {
            file = new FileLogSink();
            Log.AddSink(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Log", $"No log file, logging to the console only: {e.Message}");
        }

        CrashLog.Install(file?.Folder);
        return new Attached(console, file);
    }

    private sealed class Attached(ConsoleLogSink console, FileLogSink? file) : IDisposable
    {
        public void Dispose()
        {
            Log.RemoveSink(console);
            if (file is null) return;
            Log.RemoveSink(file);
            file.Dispose();
        }
    }
}
