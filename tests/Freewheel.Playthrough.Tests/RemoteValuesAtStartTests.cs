/*
 * Seeds a config file and a stored setting, launches the game headless, and checks that the
 * setting has changed by the time the launch returns.
 */
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Content;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Playthrough.Tests;

public sealed class RemoteValuesAtStartTests
{
    [Fact]
    public void What_the_main_scene_reads_while_it_wakes_comes_from_the_files_and_the_update_follows_once()
    {
        using var run = new GameRun();
        Directory.CreateDirectory(GamePaths.Config);
        File.WriteAllText(Path.Combine(GamePaths.Config, "remote-config.json"), """{"SoundReset": "Enabled"}""");
        run.Store.SetInt(UserConfig.KeySoundIsActive, 0);
        var host = run.Host;
        GameRun.SetClock();

        GameLauncher.Launch();
        // The stored 0 has become 1; a missing key would read as -1.
        Assert.Equal(1, run.Store.GetInt(UserConfig.KeySoundIsActive, -1));

        var updates = 0;
        // Subscribed after the launch, so only updates raised during the five steps count.
        RemoteConfig.Current!.EventConfigUpdate += () => updates++;
        for (var i = 0; i < 5; i++) host.Step(1f / 60f);
        Assert.Equal(1, updates);
    }
}
