using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Freewheel.Testing;

/// <summary>
/// A fresh world for one test, current from the start: empty data, state and config folders of its own under a
/// temporary root, an in-memory store unless the test gives it another. Disposing it disposes the world, and with it
/// everything the run registered (store, services, framework, tweens), then deletes the folders. Nothing needs
/// putting back by hand: the next world starts clean.
/// </summary>
public sealed class TestWorld : IDisposable
{
    private readonly HeadlessHost? _headless;
    private readonly IDisposable _host;

    /// <summary>The world of a new headless host with a screen of the given size.</summary>
    public TestWorld(int width = 540, int height = 960) : this(new HeadlessHost(width, height)) { }

    /// <summary>The world of <paramref name="host"/>, which the test world disposes.</summary>
    public TestWorld(HeadlessHost host) : this(host.World, host) => _headless = host;

    /// <summary>The world of another host (a window), which the test world disposes.</summary>
    public TestWorld(World world, IDisposable host)
    {
        World = world;
        _host = host;
        World.Current = world;
        Root = Path.Combine(Path.GetTempPath(), "freewheel-tests-" + Guid.NewGuid().ToString("N"));
        GamePaths.UseRoot(Root);
    }

    public World World { get; }

    /// <summary>The headless host that steps the world.</summary>
    public HeadlessHost Host => _headless ?? throw new InvalidOperationException("This world runs in a window host.");

    /// <summary>The temporary folder holding data/, state/ and config/.</summary>
    public string Root { get; }

    public void Dispose()
    {
        _host.Dispose();
        // A store on disk was closed with the world; its pooled connection would still hold the file.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
