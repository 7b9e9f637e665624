namespace Freewheel.Engine.Diagnostics;

/// <summary>The text form of an entry in the console and the log file: exactly one line.</summary>
internal static class LogLine
{
    // A message with line breaks (a stack trace, text from outside) must not start lines that look like entries.
    public static string Format(in LogEntry entry) => entry.ToString().ReplaceLineEndings("\\n");
}
