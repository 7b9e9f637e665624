/*
 * Checks how the game's folders are resolved, first from environment variables and then from a
 * root set for one world. Environment variables belong to the whole process, so the first test
 * saves them, clears them and restores them in a finally block.
 */
using Freewheel.Engine.Storage;

namespace Freewheel.Engine.Tests.Storage;

public sealed class GamePathsTests
{
    [Theory]
    [InlineData("XDG_DATA_HOME", "xdg", "xdg/freewheel")]
    [InlineData("XDG_DATA_HOME", "relative/ignored", "home/.local/share/freewheel")]
    [InlineData("XDG_DATA_HOME", null, "home/.local/share/freewheel")]
    [InlineData("XDG_STATE_HOME", "xdg", "xdg/freewheel")]
    [InlineData("XDG_STATE_HOME", null, "home/.local/state/freewheel")]
    [InlineData("XDG_CONFIG_HOME", "xdg", "xdg/freewheel")]
    [InlineData("XDG_CONFIG_HOME", null, "home/.config/freewheel")]
    public void Folders_follow_the_xdg_variables_and_default_under_home_and_asking_creates_nothing(string variable, string? value, string expected)
    {
        using var world = World.CreateForTests();
        using var temp = new TempFolder();
        string[] names = ["HOME", "XDG_DATA_HOME", "XDG_STATE_HOME", "XDG_CONFIG_HOME"];
        var saved = names.ToDictionary(n => n, Environment.GetEnvironmentVariable);
        try
        {
            // Clearing all four first keeps the machine's own settings out of the result.
            foreach (var name in names) Environment.SetEnvironmentVariable(name, null);
            Environment.SetEnvironmentVariable("HOME", temp.File("home"));
            // A relative value is passed on unchanged, because the case expects it to be ignored
            // in favour of the default under HOME. Null leaves the variable unset, and other
            // values become absolute paths in the temporary folder.
            Environment.SetEnvironmentVariable(variable, value is null || value.StartsWith("relative") ? value : temp.File(value));

            var folder = variable switch
            {
                "XDG_DATA_HOME" => GamePaths.Data,
                "XDG_STATE_HOME" => GamePaths.State,
                _ => GamePaths.Config,
            };

            Assert.Equal(temp.File(expected), folder);
            Assert.False(Directory.Exists(folder));
            if (variable == "XDG_STATE_HOME") Assert.Equal(Path.Combine(folder, "logs"), GamePaths.Logs);
        }
        finally
        {
            // A variable that was unset was saved as null, and setting null removes it again.
            foreach (var (name, old) in saved) Environment.SetEnvironmentVariable(name, old);
        }
    }

    [Fact]
    public void A_root_puts_every_folder_of_its_world_under_it_while_the_world_lives()
    {
        using var temp = new TempFolder();
        using (World.CreateForTests())
        {
            GamePaths.UseRoot(temp.Path);
            Assert.Equal(
                [temp.File("data"), temp.File("state"), temp.File("state/logs"), temp.File("config")],
                new[] { GamePaths.Data, GamePaths.State, GamePaths.Logs, GamePaths.Config });
        }
        // The first world is disposed by now, so its root must not carry over to the next one.
        using var next = World.CreateForTests();
        Assert.False(GamePaths.Data.StartsWith(temp.Path, StringComparison.Ordinal));
    }
}
