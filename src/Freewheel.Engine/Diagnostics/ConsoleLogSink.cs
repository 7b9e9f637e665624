namespace Freewheel.Engine.Diagnostics;

/// <summary>
/// Writes each entry as one line (time, level, sender, message): warnings and errors to stderr, the rest to stdout.
/// The framework logger's colours show as ANSI colours only where the output is a terminal; redirected output is plain.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly bool? _colours;

    /// <param name="colours">Whether to write ANSI colours; by default only to a terminal (and not under NO_COLOR).</param>
    public ConsoleLogSink(bool? colours = null) => _colours = colours;

    public void Write(in LogEntry entry)
    {
        var toError = entry.Level >= LogLevel.Warning;
        var writer = toError ? Console.Error : Console.Out;
        var colours = _colours ?? (!(toError ? Console.IsErrorRedirected : Console.IsOutputRedirected)
                                   && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR")));
        writer.WriteLine(LogLine.Format(entry, colours));
    }
}
