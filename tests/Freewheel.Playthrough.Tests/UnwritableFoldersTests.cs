/*
 * Puts plain files where a fresh test world needs its folders, then launches the game and steps it
 * for three seconds, checking that the store is the in-memory one and that no exception reached
 * the log.
 */
using Freewheel.Shell;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Storage;
using Freewheel.Content;
using Freewheel.Services;
using Freewheel.Testing;

namespace Freewheel.Playthrough.Tests;

public sealed class UnwritableFoldersTests
{
    [Fact]
    public void With_no_folder_that_can_be_created_the_game_starts_on_memory_and_nothing_throws()
    {
        // Attached first, so entries logged while the store opens are seen too.
        using var log = MemoryLogSink.Attach();
        using var world = new TestWorld();
        // Files where the data, state and config folders should be: none of them can be created.
        Directory.CreateDirectory(world.Root);
        foreach (var folder in new[] { "data", "state", "config" }) File.WriteAllText(Path.Combine(world.Root, folder), "");
        // Opened only after the blocking files exist.
        var store = SqliteKeyValueStore.OpenForGame();
        KeyValueStore.Own(store);
        GameRun.SetClock();

        GameLauncher.Launch();
        world.Host.StepSeconds(3f);

        Assert.IsType<MemoryKeyValueStore>(store);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Exception") || e.Message.Contains("   at "));
        Assert.True(AdWrapper.Banner!.IsBackgroundExists);
    }
}
