/*
 * Starts the built game as a separate process with its display settings overridden, then checks
 * its exit code, its single error line and that its data folders were never created.
 */
using System.Diagnostics;

namespace Freewheel.Playthrough.Tests;

public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(":987")]
    [InlineData("")]
    public void Without_a_display_that_answers_the_game_says_so_and_exits_2_before_it_writes_anything(string display)
    {
        var root = Path.Combine(Path.GetTempPath(), "freewheel-nodisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "freewheel.dll")])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            start.Environment["DISPLAY"] = display;
            // Removed so that a Wayland session inherited from the test's own environment cannot
            // serve as the display.
            start.Environment.Remove("WAYLAND_DISPLAY");
            // All three folders lie under a root the test never creates, so finding that root
            // afterwards means the game wrote something.
            start.Environment["XDG_DATA_HOME"] = Path.Combine(root, "data");
            start.Environment["XDG_STATE_HOME"] = Path.Combine(root, "state");
            start.Environment["XDG_CONFIG_HOME"] = Path.Combine(root, "config");
            using var game = Process.Start(start)!;
            // Drained before the wait, so the game cannot block on a full error pipe.
            var said = game.StandardError.ReadToEnd();
            Assert.True(game.WaitForExit(60_000));

            Assert.Equal(2, game.ExitCode);
            var line = Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("freewheel: no display found", line);
            Assert.False(Directory.Exists(root), "nothing may be written before the display is known");
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }
}
