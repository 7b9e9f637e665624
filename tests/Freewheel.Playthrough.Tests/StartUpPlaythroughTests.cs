using Freewheel.Tests;
using Freewheel.Race;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Content;
using Freewheel.Shell;
using Freewheel.Kestrel;

namespace Freewheel.Playthrough.Tests;

/// <summary>
/// The real game from an empty data folder, headless: the loading screen is up from the first frame, and the level
/// flow (a stand-in until the race world is there) gets the first level and swaps test tracks in behind it.
/// </summary>
public sealed class StartUpPlaythroughTests
{
    private sealed class TestLevels : LevelControllerStub
    {
        // The scene swapper of the main scene, found when the first level is asked for (the scene is built by then).
        private AsyncScenesManager Scenes => GameObject.FindObjectOfType<AsyncScenesManager>()!;

        public readonly List<int> Requested = new();
        public override void LoadLevel(int levelId)
        {
            Requested.Add(levelId);
            CurrentLevelId = levelId;
            Scenes.LoadSceneAsync(levelId % 2 == 1 ? "TestTrackA" : "TestTrackB");
        }
    }

    private static IEnumerable<float> Track(Scene scene)
    {
        new GameObject(scene.Name + " terrain");
        yield return 0.5f;
        new GameObject(scene.Name + " start");
    }

    // The game launched with the two test tracks and a stand-in level flow.
    private static (AsyncScenesManager Scenes, TestLevels Levels) LaunchWithTestLevels()
    {
        GameRun.SetClock();
        SceneManager.Register("TestTrackA", Track);
        SceneManager.Register("TestTrackB", Track);
        var levels = new TestLevels();
        GameLauncher.Launch(levels);
        return (GameObject.FindObjectOfType<AsyncScenesManager>()!, levels);
    }

    [Fact]
    public void The_level_flow_given_at_launch_reaches_the_container_the_settings_and_the_preloader()
    {
        using var run = new GameRun();
        var (_, levels) = LaunchWithTestLevels();
        Assert.Same(levels, ((IServiceLocator)KesInject.Container!).Resolve<ILevelController>());

        Assert.True(run.Host.StepUntil(() => levels.Requested.Count > 0, maxFrames: 120));
        Assert.Equal([1], levels.Requested);
        // The finished-level rule reads the same flow: finishing level 1 stores it.
        GameObject.FindObjectOfType<UserConfig>()!.Player_Finish();
        Assert.Equal(1, run.Store.GetInt(UserConfig.KeyFinishedLevelId, 0));
    }

    [Fact]
    public void A_first_start_shows_the_loading_screen_and_loads_the_first_level_behind_it()
    {
        using var run = new GameRun();
        var host = run.Host;
        var (scenes, levels) = LaunchWithTestLevels();
        var loading = KesEngine.Get<Menu>()!.GetController<LoadingController>()!;
        var events = new List<string>();
        scenes.SceneUnloadBegin += (_, _) => events.Add("UnloadBegin");
        scenes.SceneUnloadComplete += (_, _) => events.Add("UnloadComplete");
        scenes.SceneLoadBegin += (_, _) => events.Add("LoadBegin");
        scenes.SceneLoadComplete += (_, _) => events.Add("LoadComplete " + SceneManager.ActiveScene.Name);

        // Before and during the first frame the screen is covered.
        Assert.True(loading.IsActive);
        Assert.Equal(1f, loading.View!.Widget.FinalAlpha);
        host.Step();
        Assert.Equal(1f, loading.View.Widget.FinalAlpha);
        Assert.Empty(levels.Requested);

        // Once the loading screen's fade time is over, the level after the last finished one (none yet) is asked for.
        Assert.True(host.StepUntil(() => levels.Requested.Count > 0, maxFrames: 60));
        Assert.Equal([1], levels.Requested);
        Assert.True(host.StepUntil(() => !scenes.IsSceneLoading, maxFrames: 60));
        Assert.Equal(["LoadBegin", "LoadComplete TestTrackA"], events);
        Assert.NotNull(GameObject.Find("TestTrackA start"));
        Assert.True(loading.IsActive);

        // The next level swaps the track: the four events in order.
        events.Clear();
        levels.LoadLevel(2);
        Assert.True(host.StepUntil(() => !scenes.IsSceneLoading, maxFrames: 60));
        Assert.Equal(["UnloadBegin", "UnloadComplete", "LoadBegin", "LoadComplete TestTrackB"], events);
        Assert.Null(GameObject.Find("TestTrackA start"));
        Assert.Equal("TestTrackB", SceneManager.ActiveScene.Name);

        // What the first start leaves in the store.
        Assert.Equal("English", run.Store.GetString("Language"));
        Assert.Equal(1, run.Store.GetInt("GameSessionCounter"));
        Assert.Equal("2024-06-01T09:30:00.000Z", run.Store.GetString("GameFirstStartDate"));
        Assert.True(File.Exists(Path.Combine(run.Root, "data", "prefs.db")));
    }

    [Fact]
    public void While_no_track_loads_the_game_waits_on_the_loading_screen()
    {
        using var run = new GameRun("ko-KR");
        var host = run.Host;
        GameRun.SetClock();
        GameLauncher.Launch(new IdleLevels());
        host.StepSeconds(2f);
        var loading = KesEngine.Get<Menu>()!.GetController<LoadingController>()!;
        Assert.True(loading.IsActive);
        Assert.Equal(1f, loading.View!.Widget.FinalAlpha);
        Assert.Equal("Korean", run.Store.GetString("Language"));
    }

    [Fact]
    public void Everything_a_run_stores_is_on_the_list_of_stored_keys()
    {
        using var run = new GameRun();
        var host = run.Host;
        var (scenes, levels) = LaunchWithTestLevels();

        Assert.True(host.StepUntil(() => levels.Requested.Count > 0 && !scenes.IsSceneLoading, maxFrames: 120));
        levels.LoadLevel(2);
        host.StepSeconds(3f);

        var stored = run.Store.Keys();
        Assert.Contains(Game.LanguageKey, stored);
        Assert.All(stored, key => Assert.True(StoredKeys.IsListed(key), $"`{key}` is stored but not on the list beside SaveBox."));
    }
}
