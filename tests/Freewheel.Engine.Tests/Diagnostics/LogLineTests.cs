/*
 * Checks the single text line LogLine.Format makes of an entry: time, padded level, sender in
 * brackets, then the message without markup or raw control characters. With ansi set, colour and
 * bold markup turn into terminal escapes instead. A second class checks how many crash reports
 * CrashLog keeps in its folder.
 */
using System.Globalization;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Tests.Storage;

namespace Freewheel.Engine.Tests.Diagnostics;

public sealed class LogLineTests
{
    /// <summary>
    /// Single-digit hour, minute and second, so missing zero padding would show.
    /// </summary>
    private static readonly DateTime At = new(2026, 12, 27, 9, 5, 3, 250);
    private static readonly string Home = Environment.GetEnvironmentVariable("HOME") ?? "/home/player";

    [Theory]
    // sender, message as the framework logger composes it, the line after the time and level
    [InlineData("S", "<color=#6b854a>S</color> ► m", "[S] m")]
    [InlineData("[AppAnalyticsAdapter]", "<color=#6b854a>[AppAnalyticsAdapter]</color> ► sent", "[AppAnalyticsAdapter] sent")]
    [InlineData("Game.BannerBGView", "<b><color=#f4c560><size=14>★ </size></color></b><b><color=#785814>Game.BannerBGView</color> ► big</b>", "[Game.BannerBGView] ★ big")]
    [InlineData("A", "<color=#ff0000>red</color> and a < b > c", "[A] red and a < b > c")]
    [InlineData("Store", "bell\a and escape\u001b[31m", "[Store] bell\\x07 and escape\\x1b[31m")]
    [InlineData("Store", "two\nlines", "[Store] two\\nlines")]
    public void Lines_are_plain_with_the_sender_once_and_no_control_characters(string sender, string message, string expected)
    {
        // In the first row, dropping the tags leaves "S ► m", and the repeated sender with its
        // arrow goes as well. Text before the sender is kept, as the star shows, and "a < b > c"
        // survives because it is no tag.
        var line = LogLine.Format(new LogEntry(At, LogLevel.Info, sender, message));
        // The level is padded to seven characters, the width of WARNING, with one space after it.
        Assert.Equal("2026-12-27 09:05:03.250 INFO    " + expected, line);
    }

    [Theory]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    public void The_time_is_written_the_same_in_every_culture(string culture)
    {
        // These cultures bring their own calendars: formatted with th-TH, the year 2026 would read
        // 2569. The saved culture is put back in finally.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            Assert.StartsWith("2026-12-27 09:05:03.250 ", LogLine.Format(new LogEntry(At, LogLevel.Info, "S", "m")));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void The_home_folder_is_written_as_a_tilde()
    {
        var line = LogLine.Format(new LogEntry(At, LogLevel.Error, "Store", $"{Home}/.local/share/freewheel/prefs.db is damaged"));
        Assert.EndsWith("[Store] ~/.local/share/freewheel/prefs.db is damaged", line);
    }

    [Fact]
    public void A_terminal_shows_the_colours_and_bold_as_ansi()
    {
        var line = LogLine.Format(new LogEntry(At, LogLevel.Info, "S", "<color=#6b854a>S</color> ► <b>m</b> <color=#ff0000>red</color>"), ansi: true);
        // #ff0000 becomes the escape 38;2;255;0;0. Code 22 ends only the bold and 39 only the text
        // colour, so each can close without ending the other.
        Assert.Contains("\u001b[1mm\u001b[22m \u001b[38;2;255;0;0mred\u001b[39m", line);
        // With the escapes stripped, the same plain text as without ansi must remain.
        Assert.EndsWith("[S] m red", System.Text.RegularExpressions.Regex.Replace(line, "\u001b\\[[0-9;]*m", ""));
    }
}

public sealed class CrashReportLimitTests
{
    [Fact]
    public void At_most_ten_crash_reports_are_kept_the_newest()
    {
        using var temp = new TempFolder();
        for (var i = 0; i < 12; i++)
        {
            // The index is also in the time part, so i = 10 and i = 0 share a date but not a file
            // name.
            var old = temp.File($"crash-2020010{i % 10}-00000{i}.log");
            File.WriteAllText(old, "old");
            // Each file is an hour newer than the one before, which makes i = 0 the oldest.
            File.SetLastWriteTimeUtc(old, new DateTime(2020, 1, 1).AddHours(i));
        }
        CrashLog.Install(temp.Path);
        try
        {
            // This is the thirteenth report, so three old ones have to go to leave ten.
            var report = CrashLog.Report(new InvalidOperationException("again"), "Test");
            var kept = Directory.GetFiles(temp.Path, "crash-*.log");
            Assert.Equal(10, kept.Length);
            Assert.Contains(report, kept);
            Assert.DoesNotContain(temp.File("crash-20200100-000000.log"), kept);
        }
        finally
        {
            CrashLog.Uninstall();
        }
    }
}
