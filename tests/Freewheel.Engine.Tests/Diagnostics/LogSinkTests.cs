/*
 * Checks the two places log entries are written to: day files in a folder, and the console. The
 * file test writes entries over several dates and then inspects which files are left and their
 * exact lines. The console test swaps the process-wide writers for string buffers and checks which
 * one received the line.
 */
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Tests.Storage;

namespace Freewheel.Engine.Tests.Diagnostics;

public sealed class LogSinkTests
{
    /// <summary>
    /// The time of day is fixed at 10:30, so whole lines can be compared as constants.
    /// </summary>
    private static LogEntry At(int year, int month, int day, string message, LogLevel level = LogLevel.Info) =>
        new(new DateTime(year, month, day, 10, 30, 0), level, "Test", message);

    [Fact]
    public void The_file_sink_writes_one_line_per_entry_into_the_day_file_and_keeps_the_newest_few()
    {
        using var temp = new TempFolder();
        // Matches the sink's file names, so it counts towards the limit and is removed; notes.txt
        // does not match and has to stay.
        File.WriteAllText(temp.File("freewheel-20000101.log"), "old\n");
        File.WriteAllText(temp.File("notes.txt"), "not ours\n");

        // Dates after today, so the file the sink opens for today is the oldest.
        using (var sink = new FileLogSink(temp.Path, maxFiles: 2))
        {
            // With a limit of two, the entries for three days leave only the files of the last
            // two. The block closes the sink before the files are read.
            sink.Write(At(2100, 1, 1, "first day"));
            sink.Write(At(2100, 1, 2, "second day, line one"));
            sink.Write(At(2100, 1, 2, "two\nlines", LogLevel.Error));
            sink.Write(At(2100, 1, 3, "third day"));
            sink.Write(At(2100, 1, 3, "third day again"));
        }

        // GetFiles promises no order, so the names are sorted before comparing.
        var logs = Directory.GetFiles(temp.Path, "freewheel-*.log").Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["freewheel-21000102.log", "freewheel-21000103.log"], logs);
        Assert.True(File.Exists(temp.File("notes.txt")));
        Assert.Equal(
            ["2100-01-02 10:30:00.000 INFO    [Test] second day, line one", "2100-01-02 10:30:00.000 ERROR   [Test] two\\nlines"],
            File.ReadAllLines(temp.File("freewheel-21000102.log")));
        Assert.Equal(2, File.ReadAllLines(temp.File("freewheel-21000103.log")).Length);
    }

    [Theory]
    [InlineData(LogLevel.Debug, false)]
    [InlineData(LogLevel.Info, false)]
    [InlineData(LogLevel.Warning, true)]
    [InlineData(LogLevel.Error, true)]
    public void The_console_sink_sends_warnings_and_errors_to_stderr(LogLevel level, bool toStderr)
    {
        // Both writers belong to the whole process, so they are restored in finally, before any
        // assertion runs.
        var (stdout, stderr) = (Console.Out, Console.Error);
        var (outText, errText) = (new StringWriter(), new StringWriter());
        Console.SetOut(outText);
        Console.SetError(errText);
        try
        {
            new ConsoleLogSink().Write(At(2030, 5, 6, "hello\r\nthere", level));
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }

        // The pair \r\n becomes one escaped \n, which keeps the entry on one line; -7 pads the
        // level on the right to seven characters.
        var expected = $"2030-05-06 10:30:00.000 {level.ToString().ToUpperInvariant(),-7} [Test] hello\\nthere{Environment.NewLine}";
        Assert.Equal(toStderr ? "" : expected, outText.ToString());
        Assert.Equal(toStderr ? expected : "", errText.ToString());
    }
}
