/*
 * Lets tests drive a LevelController through loads, restarts and revives and read back what
 * happened as one line of text. The constructor registers the scenes, wires the controllers on an
 * inactive object, activates it and lastly subscribes to the events. A test then calls Load, or a
 * controller method followed by Settle, and reads the result with Take, which also empties the
 * log. Systems, screens and event handlers all write to the same Log, so its text gives the order
 * between them and not just within each.
 */
using Freewheel.Engine;
using Freewheel.Race;
using Freewheel.Shell;
using Freewheel.Testing;

namespace Freewheel.Tests.Race;

/// <summary>
/// A level controller in a fresh headless world over empty track scenes, with three recording scene systems
/// (A, B, C; all three on regular tracks, B on the headquarters, A on the bonus track) and every event, start,
/// stop and screen written to one log.
/// </summary>
internal sealed class LevelFlowFixture : IDisposable
{
    public readonly TestWorld World = new();
    public readonly List<string> Log = [];
    public readonly LevelController Levels;
    public readonly AsyncScenesManager Scenes;
    public readonly PlayController Play;
    public readonly FakeSceneConfig Config = new();
    public readonly FakeMover Mover = new();
    public readonly FakeUserConfig User = new();
    public readonly DyingRider Rider = new();
    public readonly SceneTrack Bonus = new("Bonus", SceneTerrainType.BonusLevel3, SceneSpriteType.FirTree);

    public LevelFlowFixture(int trackCount = 3)
    {
        // Names run Track01, Track02 and so on. The second track alone is Road, so a test can tell
        // that the terrain type follows the loaded track.
        var tracks = Enumerable.Range(1, trackCount)
            .Select(i => new SceneTrack($"Track{i:00}", i == 2 ? SceneTerrainType.Road : SceneTerrainType.FirTree, SceneSpriteType.FirTree)).ToList();
        // Registered before any load, since scenes are found by name; a test may register a name
        // again to swap its builder, as is done for a damaged track.
        foreach (var name in tracks.Select(t => t.SceneName).Append("Headquarter").Append("Garage").Append("Bonus"))
            SceneManager.Register(name, EmptyScene);

        var main = new GameObject("Main");
        // Inactive while the components are added and wired, so that none of them starts up with
        // fields still null.
        main.SetActive(false);
        Scenes = main.AddComponent<AsyncScenesManager>();
        var systems = "ABC".Select(c =>
        {
            var obj = new GameObject(c.ToString(), main.Transform);
            obj.AddComponent<RecordingSystem>().Log = Log;
            return obj;
        }).ToList();
        var regular = main.AddComponent<RegularTracksProvider>();
        regular._scenesTracks = tracks;
        var bonus = main.AddComponent<BonusTracksProvider>();
        bonus._bonusTracks = [new BonusTrack(BonusTrackId.Bonus3, Bonus, SceneKind.BonusLevel)];
        Play = main.AddComponent<PlayController>();
        Levels = main.AddComponent<LevelController>();
        Play.LevelController = Levels;
        Levels._asyncSceneManager = Scenes;
        Levels.PlayController = Play;
        Levels._userConfig = User;
        Levels.wayPathLoaderMover = Mover;
        Levels.SceneConfig = Config;
        Levels._regularTracksProvider = regular;
        Levels._bonusTracksProvider = bonus;
        Levels.RaceScreens = new FakeScreens { Log = Log };
        Levels._headquarterSceneTrack = new SceneTrack("Headquarter", SceneTerrainType.Headquarter, SceneSpriteType.FirTree);
        Levels._garageSceneTrack = new SceneTrack("Garage", SceneTerrainType.FirTree, SceneSpriteType.FirTree);
        Levels.Player = Rider;
        Levels.sceneSystemObjects = systems;
        Levels._systemsRegular = systems;
        // Only these lists decide what starts on the special scenes; no list is given for the
        // garage, so nothing starts there.
        Levels._systemsHeadquarter = [systems[1]];
        Levels._systemsBonusTrack = [systems[0]];
        main.SetActive(true);

        // LevelFail is not among the logged events, so a test interested in it subscribes itself.
        Levels.LevelStart += (_, a) => Log.Add(Describe("LevelStart", a));
        Levels.LevelRestart += (_, a) => Log.Add(Describe("LevelRestart", a));
        Levels.LevelContinue += (_, a) => Log.Add(Describe("LevelContinue", a));
        Levels.LevelComplete += (_, a) => Log.Add(Describe("LevelComplete", a));
        Play.StartPlaying += (_, a) => Log.Add(Describe("StartPlaying", a));
    }

    /// <summary>
    /// Gives, for example, "LevelStart 2 first" on a first try and "LevelStart 2" on a later one.
    /// </summary>
    private static string Describe(string name, LevelArgs a) => $"{name} {a.LevelId}{(a.IsFirstTry ? " first" : "")}";

    private static IEnumerable<float> EmptyScene(Scene scene)
    {
        // One step that reports 1 and adds nothing to the scene, so a load is over after a few
        // frames.
        yield return 1f;
    }

    /// <summary>Asks for the level and steps until its scene has loaded.</summary>
    public void Load(int levelId)
    {
        Levels.LoadLevel(levelId);
        Settle();
    }

    public void Settle()
    {
        // Stops after 100 steps, so a load that hangs shows up as a failed assertion and not as an
        // endless test. With no load running it does nothing.
        for (int i = 0; i < 100 && Scenes.IsSceneLoading; i++) World.Host.Step();
    }

    /// <summary>The log since the last call.</summary>
    public string Take()
    {
        var text = string.Join(", ", Log);
        Log.Clear();
        return text;
    }

    public void Dispose() => World.Dispose();
}
