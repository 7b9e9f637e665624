using System.Diagnostics;
using Freewheel.Content.Tracks;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Storage;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Shell;
using Raylib_cs;

namespace Freewheel.Bench;

/// <summary>
/// A full race of the real game in a 540 x 960 window, its rivals running and the HUD up, ridden by the autopilot:
/// the whole frame (to the end of the swap) beside an empty frame of the same window as its anchor, the game's
/// update alone per frame (and over the frames that ran one physics step) and the bytes it allocates, the resident
/// memory during the race, and the time to load the next level once the race is over. With FREEWHEEL_BENCH_ALLOC_TYPES=1 it
/// also prints the types the update allocates, sampled by the runtime.
/// </summary>
public sealed class RaceSuite : IBenchSuite
{
    private const int MaxRaceFrames = 60 * 300;
    private const int AnchorFrames = 600;

    public string Name => "race";
    public bool NeedsDisplay => true;

    public IEnumerable<Figure> Run()
    {
        var root = Path.Combine(Path.GetTempPath(), "freewheel-bench-" + Guid.NewGuid().ToString("N"));
        var figures = new List<Figure>();
        using (var host = new WindowHost(new WindowOptions { Width = 540, Height = 960, Hidden = true }))
        {
            World.Current = host.World;
            var pointer = new ScriptedPointer();
            host.World.Pointer = pointer;
            GamePaths.UseRoot(root);
            GameLauncher.Launch();
            figures.AddRange(Race(host, pointer));
        }
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        return figures;
    }

    private static IEnumerable<Figure> Race(WindowHost host, ScriptedPointer pointer)
    {
        var flow = LevelController.Instance!;
        var started = false;
        var finished = false;
        flow.PlayController!.StartPlaying += (_, _) => started = true;
        flow.LevelComplete += (_, _) => finished = true;
        if (!RunUntil(host, () => GameObject.FindObjectOfType<TrackScene>() is not null, 60 * 60)) yield break;
        if (!RunUntil(host, () => started, 60 * 5)) flow.PlayController.TryPlay();
        if (!started) yield break;

        // Frames as fast as the window goes: a capped frame would measure the cap.
        Application.TargetFrameRate = 0;
        var track = GameObject.FindObjectOfType<TrackScene>()!;
        var rig = GameObject.FindObjectOfType<PlayerRig>()!;
        var mover = GameObject.FindObjectOfType<WayPathLoaderMover>();
        var pilot = new RoadAutopilot(pointer, track.Data.Road.Spline, rig.Sphere);
        using var types = Environment.GetEnvironmentVariable("FREEWHEEL_BENCH_ALLOC_TYPES") == "1" ? new AllocationTypes() : null;
        // The first second settles the caches and the shaders; it is not the race.
        var meter = new FrameMeter(PhysicsWorld.For(host.World), skipFrames: 60);
        var probe = new UpdateProbe(host.World, meter, types);
        var frames = new List<double>(MaxRaceFrames);
        long peakResident = 0;
        var process = Process.GetCurrentProcess();
        var clock = new Stopwatch();
        for (var i = 0; i < MaxRaceFrames && !finished; i++)
        {
            pilot.Step();
            clock.Restart();
            host.RunFrame();
            frames.Add(clock.Elapsed.TotalMilliseconds);
            if (i % 120 == 0)
            {
                process.Refresh();
                peakResident = Math.Max(peakResident, process.WorkingSet64);
            }
        }
        probe.Dispose();
        pilot.Release();
        if (types != null)
        {
            foreach (var (type, ticks) in types.Top(25)) Console.WriteLine($"  allocated: {ticks,6} x 100 KB  {type}");
        }

        var anchor = new List<double>(AnchorFrames);
        for (var i = 0; i < AnchorFrames; i++)
        {
            clock.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            anchor.Add(clock.Elapsed.TotalMilliseconds);
        }

        var raced = frames.Skip(60).Order().ToArray();
        var empty = anchor.Order().ToArray();
        var p50 = Measure.Percentile(raced, 0.5);
        var anchorP50 = Measure.Percentile(empty, 0.5);
        yield return new Figure($"race on {track.Data.SceneName} ({(finished ? "finished" : "not finished")}), frames", frames.Count, "frames");
        yield return new Figure("rivals on the track", mover?.Enemies.Count ?? 0, "rivals");
        yield return new Figure("race frame in the window, p50", p50, "ms");
        yield return new Figure("race frame in the window, p99", Measure.Percentile(raced, 0.99), "ms");
        yield return new Figure("empty frame of the same window (the anchor), p50", anchorP50, "ms");
        yield return new Figure("empty frame of the same window (the anchor), p99", Measure.Percentile(empty, 0.99), "ms");
        yield return new Figure("race frame / empty frame, p50", p50 / Math.Max(1e-3, anchorP50), "x");
        yield return new Figure("game update per frame (target 2 ms), p50", meter.Percentile(0.5), "ms");
        yield return new Figure("game update per frame (target 2 ms), p99", meter.Percentile(0.99), "ms");
        yield return new Figure("game update, frames of one physics step, p99", meter.SingleStepPercentile(0.99), "ms");
        yield return new Figure("frames running two or more physics steps", meter.MultiStepShare, "%");
        yield return new Figure("bytes allocated by the update per frame (target 0)", meter.BytesPerFrame, "B");
        yield return new Figure("resident memory during the race (target 500 MB), peak", peakResident / 1024.0 / 1024.0, "MB");

        // The next level, loaded by the level flow as the garage's continue does.
        var next = flow.CurrentLevelId + 1;
        var load = Stopwatch.StartNew();
        flow.LoadLevel(next);
        var loaded = RunUntil(host, () => flow.CurrentLevelId == next && GameObject.FindObjectOfType<TrackScene>() is { } scene && scene != track, 60 * 60);
        if (loaded) yield return new Figure($"level load time, level {next} (target 300 ms)", load.Elapsed.TotalMilliseconds, "ms");
    }

    private static bool RunUntil(WindowHost host, Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            host.RunFrame();
        }
        return condition();
    }

    /// <summary>
    /// Times the world's update of each frame on a meter: from the first hook after input to the first drawer, which
    /// runs as soon as the update is done. Its two hooks are made once, so the probe itself allocates nothing per frame.
    /// </summary>
    private sealed class UpdateProbe : IDisposable
    {
        private readonly World _world;
        private readonly FrameMeter _meter;
        private readonly AllocationTypes? _types;
        private readonly Action _begin;
        private readonly Action _end;
        private bool _counted;

        public UpdateProbe(World world, FrameMeter meter, AllocationTypes? types)
        {
            _world = world;
            _meter = meter;
            _types = types;
            _begin = Begin;
            _end = End;
            world.AddTicker(FrameStage.AfterInput, _begin, int.MinValue);
            world.AddDrawer(int.MinValue, _end);
        }

        private void Begin()
        {
            // The allocation listing, if any, counts the frames the meter counts.
            _counted = _meter.Counting;
            if (_counted) _types?.Begin();
            _meter.Begin();
        }

        private void End()
        {
            _meter.End();
            if (_counted) _types?.End();
        }

        public void Dispose()
        {
            _world.RemoveTicker(FrameStage.AfterInput, _begin);
            _world.RemoveDrawer(_end);
        }
    }
}
