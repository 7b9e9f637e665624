using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Storage;
using Freewheel.Testing;

namespace Freewheel.Playthrough.Tests;

/// <summary>
/// One run of the real game in a fresh world: empty data, state and config folders of its own, the store on disk in
/// them, and the device language as given. Disposing it ends the run with its world.
/// </summary>
public sealed class GameRun : IDisposable
{
    private readonly TestWorld _world;

    /// <summary>A run in a headless host.</summary>
    public GameRun(string culture = "en-US") : this(new TestWorld(), culture) { }

    private GameRun(TestWorld world, string culture)
    {
        _world = world;
        Store = SqliteKeyValueStore.OpenForGame();
        KeyValueStore.Own(Store);
        Device.CultureOverride = culture;
    }

    /// <summary>A run in a window host with the given options.</summary>
    public static GameRun InWindow(WindowOptions options, string culture = "en-US")
    {
        var window = new WindowHost(options);
        var run = new GameRun(new TestWorld(window.World, window), culture);
        run.Window = window;
        return run;
    }

    public World World => _world.World;

    /// <summary>The headless host of a run made with the constructor.</summary>
    public HeadlessHost Host => _world.Host;

    /// <summary>The window host of a run made with <see cref="InWindow"/>.</summary>
    public WindowHost? Window { get; private set; }

    public string Root => _world.Root;

    public IKeyValueStore Store { get; }

    /// <summary>Sets the device clock of the running world.</summary>
    public static void SetClock() => Time.Clock = new ManualClock(new DateTime(2024, 6, 1, 9, 30, 0, DateTimeKind.Utc));

    public void Dispose()
    {
        _world.Dispose();
        Device.CultureOverride = null;
    }
}
