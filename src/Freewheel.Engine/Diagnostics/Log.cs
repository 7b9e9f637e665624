namespace Freewheel.Engine.Diagnostics;

/// <summary>
/// The game's one log. Lines go to every attached sink (console, file, test capture).
/// Thread-safe: a background continuation may log.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [];

    /// <summary>Lines below this level are dropped before they reach any sink.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));
    }

    public static void Write(LogLevel level, string sender, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(DateTime.Now, level, sender, message);
        var sinks = Volatile.Read(ref _sinks);
        foreach (var sink in sinks)
        {
            try { sink.Write(entry); }
            catch { /* a broken sink must never take the game down */ }
        }
    }

    public static void Debug(string sender, string message) => Write(LogLevel.Debug, sender, message);
    public static void Info(string sender, string message) => Write(LogLevel.Info, sender, message);
    public static void Warning(string sender, string message) => Write(LogLevel.Warning, sender, message);
    public static void Error(string sender, string message) => Write(LogLevel.Error, sender, message);
}
