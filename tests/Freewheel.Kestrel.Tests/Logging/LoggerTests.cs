/*
 * Checks the static logger `A` by what reaches the base class's log sink: which calls pass at
 * which verbosity, how a line's text is put together and which level it carries. A test changes
 * the logger's static settings, makes its calls and then reads `Logged`. Those settings are shared
 * by the whole process, but the base class resets them before and after a test, so nothing here
 * has to restore them. xUnit creates a new instance per data row, so the captured list starts
 * empty.
 */
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Kestrel.Tests.Logging;

public sealed class LoggerTests : KestrelTest
{
    /// <summary>
    /// Turns a name from the data rows into a logger call, because attribute arguments must be
    /// constants and cannot hold delegates. An unknown name throws, so a misspelt row fails instead
    /// of passing as "nothing written".
    /// </summary>
    private static void Call(string aCall)
    {
        switch (aCall)
        {
            case "Log": A.Log("m"); break;
            case "LogForce": A.LogForce("m"); break;
            case "Verbose": A.Verbose("m"); break;
            case "Warning": A.Warning("m"); break;
            case "Error": A.Error("m"); break;
            case "Editor.Log": A.Editor.Log("m"); break;
            case "Editor.Verbose": A.Editor.Verbose("m"); break;
            default: throw new ArgumentOutOfRangeException(nameof(aCall));
        }
    }

    /// <summary>
    /// `A.verbosity` governs the main channel alone. `editorVerbosity` stays at Normal from the
    /// base reset, so `Editor.Log` passes while the main level is Errors, and `Editor.Verbose` is
    /// held back while it is Verbose. `LogForce` passes even at None.
    /// </summary>
    [Theory]
    [InlineData(Verbosity.Normal, "Verbose", false)]
    [InlineData(Verbosity.Normal, "Log", true)]
    [InlineData(Verbosity.Normal, "Warning", true)]
    [InlineData(Verbosity.Normal, "Error", true)]
    [InlineData(Verbosity.Verbose, "Verbose", true)]
    [InlineData(Verbosity.ErrorsAndWarnings, "Log", false)]
    [InlineData(Verbosity.ErrorsAndWarnings, "Warning", true)]
    [InlineData(Verbosity.ErrorsAndWarnings, "LogForce", true)]
    [InlineData(Verbosity.Errors, "Warning", false)]
    [InlineData(Verbosity.Errors, "Error", true)]
    [InlineData(Verbosity.Errors, "LogForce", true)]
    [InlineData(Verbosity.None, "Error", false)]
    [InlineData(Verbosity.None, "LogForce", true)]
    [InlineData(Verbosity.Errors, "Editor.Log", true)] // the editor channel has its own level
    [InlineData(Verbosity.Verbose, "Editor.Verbose", false)]
    public void Lines_pass_by_their_channels_level(Verbosity aVerbosity, string aCall, bool aWritten)
    {
        A.verbosity = aVerbosity;
        Call(aCall);
        Assert.Equal(aWritten ? 1 : 0, Logged.Count);
    }

    [Fact]
    public void The_master_switch_silences_everything_including_asserts()
    {
        A.enabled = false;
        // `LogForce` gets past `Verbosity.None` but not past `enabled`, so the switch outranks the
        // level.
        A.LogForce("m");
        A.Error("m");
        A.Assert(true, "m");
        Assert.Empty(Logged);
    }

    [Theory]
    [InlineData("Log", null, null, "m")]
    [InlineData("Log", "S", null, "<color=#6b854a>S</color> ► m")]
    [InlineData("Log", "S", "ff0000", "<color=#ff0000><color=#6b854a>S</color> ► m</color>")]
    [InlineData("Log", "S", "#ff0000", "<color=#ff0000><color=#6b854a>S</color> ► m</color>")]
    [InlineData("Important", "S", null, "<b><color=#f4c560><size=14>★ </size></color></b><b><color=#785814>S</color> ► m</b>")]
    [InlineData("High", null, null, "<b><color=#f4c560><size=14>★ </size></color></b><size=14><b>m</b></size>")]
    [InlineData("Editor", "S", null, "[Editor] <color=#6b854a>S</color> ► m")]
    [InlineData("Verbose", "S", null, "<color=#666666><color=#6b854a>S</color> ► m</color>")]
    public void Lines_are_composed_from_importance_colour_channel_sender_and_message(string aCall, string? aSender, string? aColor, string aLine)
    {
        // At the Normal level the `Verbose` row would write nothing and `Assert.Single` would
        // fail.
        A.verbosity = Verbosity.Verbose;
        switch (aCall)
        {
            case "Log": A.Log("m", aSender, null, aColor); break;
            case "Important": A.Important.Log("m", aSender, null, aColor); break;
            case "High": A.Important.High("m", aSender, null, aColor); break;
            case "Editor": A.Editor.Log("m", aSender, null, aColor); break;
            default: A.Verbose("m", aSender); break;
        }
        Assert.Equal(aLine, Assert.Single(Logged).Message);
    }

    [Theory]
    [InlineData("Log", LogLevel.Info)]
    [InlineData("Warning", LogLevel.Warning)]
    [InlineData("Error", LogLevel.Error)]
    public void Each_kind_goes_to_its_level(string aCall, LogLevel aLevel)
    {
        Call(aCall);
        Assert.Equal(aLevel, Assert.Single(Logged).Level);
    }

    [Fact]
    public void Stripping_removes_every_tag()
    {
        A.stripHtmlTags = true;
        // Tags go from both sources: the `<b>` inside the message and the colour that the logger
        // itself puts around the sender.
        A.Log("a <b>b</b>", "S");
        Assert.Equal("S ► a b", Assert.Single(Logged).Message);
    }

    [Fact]
    public void Assert_reports_when_its_condition_is_true_at_error_level_and_does_not_stop()
    {
        // The condition describes the failure, the opposite of `Debug.Assert`: passing something
        // that ought to hold would log an error on success.
        A.Assert(false, "fine");
        Assert.Empty(Logged);

        A.Assert(true, "broken", "S");
        var line = Assert.Single(Logged);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal("<b>S</b> ► broken", line.Message);
    }

    [Fact]
    public void A_sender_whose_text_logs_does_not_corrupt_the_line()
    {
        // The sender's `ToString` logs while the outer line is being composed, so "inner" arrives
        // first. Text buffers shared between nested calls would mix the two lines.
        A.Log("outer", new Chatty());
        Assert.Equal(["inner", "<color=#6b854a>chatty</color> ► outer"], Logged.Select(e => e.Message));
    }

    private sealed class Chatty
    {
        public override string ToString()
        {
            A.Log("inner");
            return "chatty";
        }
    }
}
