namespace Freewheel.Engine.Diagnostics;

/// <summary>Writes each entry as one line (time, level, sender, message): warnings and errors to stderr, the rest to stdout.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var writer = entry.Level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine(LogLine.Format(entry));
    }
}
