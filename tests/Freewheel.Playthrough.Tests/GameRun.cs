using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;
using Freewheel.Platform;

namespace Freewheel.Playthrough.Tests;

/// <summary>
/// One run of the real game: empty data, state and config folders of its own, the store on disk in them,
/// a set clock and the device language as given. Disposing puts everything back.
/// </summary>
public sealed class GameRun : IDisposable
{
    public GameRun(string culture = "en-US")
    {
        Root = Path.Combine(Path.GetTempPath(), "freewheel-run-" + Guid.NewGuid().ToString("N"));
        GamePaths.UseRoot(Root);
        PlatformServices.Reset();
        Store = SqliteKeyValueStore.OpenForGame();
        KeyValueStore.Current = Store;
        Device.CultureOverride = culture;
    }

    public string Root { get; }

    public IKeyValueStore Store { get; }

    /// <summary>Sets the device clock of the running world.</summary>
    public static void SetClock() => Time.Clock = new ManualClock(new DateTime(2024, 6, 1, 9, 30, 0, DateTimeKind.Utc));

    public void Dispose()
    {
        KesEngine.ResetFramework();
        Device.CultureOverride = null;
        (Store as IDisposable)?.Dispose();
        KeyValueStore.Current = new MemoryKeyValueStore();
        PlatformServices.Reset();
        GamePaths.Reset();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
