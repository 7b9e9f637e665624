/*
 * Drives AsyncScenesManager through loading, swapping, refusal and failure in a test world with
 * two registered scenes. The constructor subscribes a recorder to the four scene events, and each
 * test requests a scene, ticks the world until the manager is idle and compares the recorded
 * order. The manager handles one request at a time: it locks when a request is accepted and
 * unlocks after success or failure.
 */
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Shell;

namespace Freewheel.Tests.Shell;

public sealed class AsyncScenesManagerTests : IDisposable
{
    private readonly World _world = World.CreateForTests();
    private readonly AsyncScenesManager _manager;
    private readonly List<string> _events = new();

    public AsyncScenesManagerTests()
    {
        foreach (var name in new[] { "TrackA", "TrackB" }) SceneManager.Register(name, scene => Build(scene));
        _manager = new GameObject("Scenes").AddComponent<AsyncScenesManager>();
        _manager.SceneUnloadBegin += (_, _) => _events.Add("UnloadBegin");
        _manager.SceneUnloadComplete += (_, _) => _events.Add("UnloadComplete");
        _manager.SceneLoadBegin += (_, _) => _events.Add("LoadBegin");
        // Records the active scene's name and whether its ground object exists at the moment of
        // the event, so "LoadComplete:TrackA:True" proves that the scene was active and built
        // before listeners heard of it.
        _manager.SceneLoadComplete += (_, _) => _events.Add($"LoadComplete:{SceneManager.ActiveScene.Name}:{GameObject.Find(SceneManager.ActiveScene.Name + " ground") is not null}");
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The ground is created only when the iterator resumes after its first yield, so a load
    /// reported too early would be recorded with False.
    /// </summary>
    private static IEnumerable<float> Build(Scene scene)
    {
        yield return 0.3f;
        new GameObject(scene.Name + " ground");
        yield return 0.6f;
    }

    /// <summary>
    /// Ticks at most 30 frames, half a second, so a manager that never unlocks fails the assertion
    /// instead of hanging the test.
    /// </summary>
    private void RunUntilIdle()
    {
        for (int i = 0; i < 30 && _manager.IsSceneLoading; i++) _world.Tick(1f / 60f);
        Assert.False(_manager.IsSceneLoading);
    }

    [Fact]
    public void The_first_load_only_loads_and_later_ones_swap_in_four_steps_releasing_unused_assets_between()
    {
        // The releaser writes into the same list as the event recorder, which lets the test place
        // the release between unload and load.
        _world.Services.Set<IUnusedAssetReleaser>(new Releaser(_events));
        Assert.True(_manager.LoadSceneAsync("TrackA"));
        RunUntilIdle();
        // With nothing loaded before, there is neither an unload nor a release of assets.
        Assert.Equal(["LoadBegin", "LoadComplete:TrackA:True"], _events);

        _events.Clear();
        Assert.True(_manager.LoadSceneAsync("TrackB"));
        RunUntilIdle();
        Assert.Equal(["UnloadBegin", "UnloadComplete", "ReleaseUnused", "LoadBegin", "LoadComplete:TrackB:True"], _events);
        Assert.Null(SceneManager.GetSceneByName("TrackA"));
        Assert.Null(GameObject.Find("TrackA ground"));
    }

    [Fact]
    public void Asking_for_the_loaded_scene_loads_it_afresh()
    {
        _manager.LoadSceneAsync("TrackA");
        RunUntilIdle();
        var ground = GameObject.Find("TrackA ground");
        _events.Clear();
        _manager.LoadSceneAsync("TrackA");
        RunUntilIdle();
        // No releaser is registered in this test, so its entry is absent and the swap still
        // completes.
        Assert.Equal(["UnloadBegin", "UnloadComplete", "LoadBegin", "LoadComplete:TrackA:True"], _events);
        // Checks the old instance through the kept reference, because a search by name would find
        // the new scene's ground.
        Assert.True(ground!.IsDestroyed);
    }

    [Fact]
    public void A_request_while_loading_is_refused_and_logged()
    {
        using var log = MemoryLogSink.Attach();
        Assert.True(_manager.LoadSceneAsync("TrackA"));
        // Comes before any tick, so the manager must already be locked when the first call
        // returns.
        Assert.False(_manager.LoadSceneAsync("TrackB"));
        RunUntilIdle();
        Assert.Equal(["LoadBegin", "LoadComplete:TrackA:True"], _events);
        Assert.Equal("TrackA", _manager.LoadedSceneName);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("TrackB"));
    }

    [Fact]
    public void A_scene_that_cannot_load_is_reported_and_the_next_request_still_works()
    {
        using var log = MemoryLogSink.Attach();
        _manager.LoadSceneAsync("TrackA");
        RunUntilIdle();
        _events.Clear();

        string? retried = null;
        _manager.SceneLoadFailed += (_, e) =>
        {
            // The manager is unlocked when the failure is told, so the listener can ask for the next scene at once.
            retried = e.SceneName;
            Assert.False(_manager.IsSceneLoading);
        };
        Assert.True(_manager.LoadSceneAsync("NoSuchTrack"));
        RunUntilIdle();
        Assert.Equal("NoSuchTrack", retried);
        // The old scene is unloaded before the new one is tried. A failed load therefore leaves no
        // scene at all, with LoadedSceneName null and no LoadComplete.
        Assert.Equal(["UnloadBegin", "UnloadComplete", "LoadBegin"], _events);
        Assert.Null(_manager.LoadedSceneName);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("NoSuchTrack"));

        _events.Clear();
        Assert.True(_manager.LoadSceneAsync("TrackB"));
        RunUntilIdle();
        // Nothing is left to unload after the failure, so this request runs like a first load.
        Assert.Equal(["LoadBegin", "LoadComplete:TrackB:True"], _events);
    }

    [Theory]
    [InlineData("UnloadBegin")]
    [InlineData("LoadComplete")]
    public void A_failing_listener_is_logged_the_others_still_hear_and_the_manager_unlocks(string failing)
    {
        using var log = MemoryLogSink.Attach();
        _manager.LoadSceneAsync("TrackA");
        RunUntilIdle();
        EventHandler<SceneLoadArgs> thrower = (_, _) => throw new InvalidOperationException("listener broke");
        // Subscribed after the constructor's recorder but before the listeners writing to the
        // second list. Those later listeners are the ones an exception would cut off if it
        // escaped.
        if (failing == "UnloadBegin") _manager.SceneUnloadBegin += thrower;
        else _manager.SceneLoadComplete += thrower;
        var after = new List<string>();
        _manager.SceneUnloadBegin += (_, _) => after.Add("UnloadBegin");
        _manager.SceneLoadComplete += (_, _) => after.Add("LoadComplete");
        _events.Clear();

        Assert.True(_manager.LoadSceneAsync("TrackB"));
        RunUntilIdle();

        Assert.Equal(["UnloadBegin", "UnloadComplete", "LoadBegin", "LoadComplete:TrackB:True"], _events);
        Assert.Equal(["UnloadBegin", "LoadComplete"], after);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("listener broke"));
        // Acceptance is the point here: a manager still locked by the failed listener would return
        // false.
        Assert.True(_manager.LoadSceneAsync("TrackA"));
    }

    private sealed class Releaser(List<string> events) : IUnusedAssetReleaser
    {
        public int ReleaseUnused()
        {
            events.Add("ReleaseUnused");
            return 0;
        }
    }
}
