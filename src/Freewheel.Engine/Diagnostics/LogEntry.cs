namespace Freewheel.Engine.Diagnostics;

/// <summary>One log line: when, how bad, who said it and what.</summary>
public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Sender, string Message)
{
    public override string ToString() =>
        $"{Time:yyyy-MM-dd HH:mm:ss.fff} {Level.ToString().ToUpperInvariant(),-7} [{Sender}] {Message}";
}
