/*
 * Checks additive loading and unloading of scenes. A scene is registered as a function that builds
 * its objects and yields progress between the pieces; each tick runs it on to the next yield, and
 * its objects stay asleep until the function has ended. The Recorder journal, cleared in the
 * constructor, shows when they wake or are destroyed.
 */
using Freewheel.Engine;

namespace Freewheel.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly World _world = World.CreateForTests();

    public SceneTests() => Recorder.Journal.Clear();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// piece3 is built last but hangs under piece1, so the waking order differs from the building
    /// order: piece1, piece3, piece2. It also leaves two roots among three objects.
    /// </summary>
    private static IEnumerable<float> ThreePieces(Scene scene)
    {
        var first = new GameObject("piece1");
        first.AddComponent<Recorder>();
        yield return 0.33f;
        new GameObject("piece2").AddComponent<Recorder>();
        yield return 0.66f;
        new GameObject("piece3", first.Transform).AddComponent<Recorder>();
    }

    [Fact]
    public void A_scene_loads_over_several_frames_with_progress_and_wakes_when_whole()
    {
        SceneManager.Register("track", ThreePieces);
        var op = SceneManager.LoadAdditive("track");
        var progress = new List<float>();

        while (!op.IsDone)
        {
            _world.Tick(1f / 60f);
            progress.Add(op.Progress);
            if (!op.IsDone) Assert.Empty(Recorder.Journal);
        }

        // Three ticks: one for each yield, and a last one that runs the rest of the function and
        // sets 1.
        Assert.Equal([0.33f, 0.66f, 1f], progress);
        Assert.Null(op.Error);
        Assert.Equal(["piece1.Awake", "piece1.OnEnable", "piece3.Awake", "piece3.OnEnable", "piece2.Awake", "piece2.OnEnable"], Recorder.Journal);
        var scene = SceneManager.GetSceneByName("track")!;
        Assert.True(scene.IsLoaded);
        Assert.Equal(2, scene.RootCount);
        Assert.Equal(scene, GameObject.Find("piece3")!.Scene);
    }

    [Fact]
    public void Unloading_destroys_the_scene_objects_and_keeps_the_main_scene()
    {
        // Made outside the load, so it does not belong to track and must survive the unload.
        var keeper = new GameObject("keeper");
        SceneManager.Register("track", ThreePieces);
        var load = SceneManager.LoadAdditive("track");
        while (!load.IsDone) _world.Tick(0.02f);
        Recorder.Journal.Clear();

        var unload = SceneManager.Unload(SceneManager.GetSceneByName("track")!);
        _world.Tick(0.02f);

        Assert.True(unload.IsDone);
        Assert.Contains("piece2.OnDestroy", Recorder.Journal);
        Assert.Null(GameObject.Find("piece1"));
        Assert.Null(SceneManager.GetSceneByName("track"));
        Assert.Same(keeper, GameObject.Find("keeper"));
    }

    [Fact]
    public void Unknown_and_failing_scenes_finish_with_an_error_and_leave_nothing_behind()
    {
        // An unregistered name fails within the call itself, so no tick is needed before the
        // operation is done.
        var unknown = SceneManager.LoadAdditive("nowhere");
        Assert.True(unknown.IsDone);
        Assert.NotNull(unknown.Error);

        SceneManager.Register("broken", Broken);
        var broken = SceneManager.LoadAdditive("broken");
        while (!broken.IsDone) _world.Tick(0.02f);
        Assert.Contains("broken", broken.Error);
        Assert.Null(GameObject.Find("half", includeInactive: true));
        Assert.Null(SceneManager.GetSceneByName("broken"));
        // The throw came before the scene was whole, so half is removed without having been woken,
        // and not even an OnDestroy is recorded.
        Assert.Empty(Recorder.Journal);
    }

    private static IEnumerable<float> Broken(Scene scene)
    {
        new GameObject("half").AddComponent<Recorder>();
        yield return 0.5f;
        throw new InvalidOperationException("broken track");
    }
}
