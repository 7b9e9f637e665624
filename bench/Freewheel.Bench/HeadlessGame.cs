using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Storage;
using Freewheel.Shell;

namespace Freewheel.Bench;

/// <summary>The real game launched headless on a data folder of its own, which goes when the run is over.</summary>
internal static class HeadlessGame
{
    public static void Run(Action<HeadlessHost> play)
    {
        var root = Path.Combine(Path.GetTempPath(), "freewheel-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost();
            World.Current = host.World;
            GamePaths.UseRoot(root);
            GameLauncher.Launch();
            play(host);
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }
}
