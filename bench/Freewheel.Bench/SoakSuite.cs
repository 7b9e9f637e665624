using System.Globalization;
using Freewheel.Content.Tracks;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Storage;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Shell;

namespace Freewheel.Bench;

/// <summary>
/// Levels loaded one after another in one headless process, each raced by the autopilot for a few seconds at four
/// times the speed and unloaded by the next load: managed memory and object counts after levels 10, 100 and 1,000
/// must stay flat. FREEWHEEL_SOAK_LEVELS sets how many levels (1,000 by default).
/// </summary>
public sealed class SoakSuite : IBenchSuite
{
    private const int RaceFrames = 60 * 3;
    private const float Speed = 4f;

    public string Name => "soak";
    public bool NeedsDisplay => false;

    public IEnumerable<Figure> Run()
    {
        var levels = int.TryParse(Environment.GetEnvironmentVariable("FREEWHEEL_SOAK_LEVELS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1000;
        var root = Path.Combine(Path.GetTempPath(), "freewheel-bench-" + Guid.NewGuid().ToString("N"));
        var figures = new List<Figure>();
        using (var host = new HeadlessHost())
        {
            World.Current = host.World;
            GamePaths.UseRoot(root);
            GameLauncher.Launch();
            var flow = LevelController.Instance!;
            var regular = TrackLists.Load().Regular.Count;
            var started = false;
            flow.PlayController!.StartPlaying += (_, _) => started = true;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            TrackScene? previous = null;
            for (var level = 1; level <= levels; level++)
            {
                var id = (level - 1) % regular + 1;
                started = false;
                if (level > 1) flow.LoadLevel(id);
                if (!host.StepUntil(() => GameObject.FindObjectOfType<TrackScene>() is { } s && s != previous, 60 * 60))
                {
                    figures.Add(new Figure($"level {level} (track {id}) never loaded; soak stopped", level, "levels"));
                    break;
                }
                previous = GameObject.FindObjectOfType<TrackScene>();
                if (!host.StepUntil(() => started, 60 * 5))
                {
                    // A fresh profile may be shown a bicycle it has not won: race on one that always may.
                    if (!flow.PlayController.CanPlay()) ((IServiceLocator)KesInject.Container!).Resolve<IBicyclesDictionary>().SelectBicycleByType(CycleId.Fixie);
                    flow.PlayController.TryPlay();
                }
                if (level <= 3) Console.WriteLine($"# level {level}: track {id} loaded and {(started ? "raced" : "not started")} at {clock.Elapsed.TotalSeconds:0.0} s");
                Ride(host, previous!);
                if (level is 10 or 100 or 1000 || level == levels) figures.AddRange(Snapshot(host.World, level, clock.Elapsed.TotalSeconds));
            }
        }
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        return figures;
    }

    private static void Ride(HeadlessHost host, TrackScene track)
    {
        var rig = GameObject.FindObjectOfType<PlayerRig>();
        if (rig is null) return;
        var pilot = new RoadAutopilot(host.Pointer, track.Data.Road.Spline, rig.Sphere);
        Time.Scale = Speed;
        for (var i = 0; i < RaceFrames; i++)
        {
            pilot.Step();
            host.Step();
        }
        Time.Scale = 1f;
        pilot.Release();
        host.StepFrames(2);
    }

    private static IEnumerable<Figure> Snapshot(World world, int level, double seconds)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        yield return new Figure($"after level {level}: managed memory", GC.GetTotalMemory(forceFullCollection: true) / 1024.0 / 1024.0, "MB");
        yield return new Figure($"after level {level}: live components", world.LiveComponentCount, "components");
        yield return new Figure($"after level {level}: physics bodies", Engine.Physics.PhysicsWorld.For(world).BodyCount, "bodies");
        yield return new Figure($"after level {level}: wall time so far", seconds, "s");
    }
}
