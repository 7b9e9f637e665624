using System.Diagnostics;
using Freewheel.Content;
using Freewheel.Content.Tracks;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Shell;

namespace Freewheel.Bench;

/// <summary>
/// Loading a track scene headless: from its file to a scene ready to race (terrain, its collider around the start,
/// road, props with their colliders, triggers, checkpoints, paths, SceneConfig filled), frame by frame as the scene
/// manager builds it, beside reading the same file's bytes; and the managed memory a loaded track holds. Measured on
/// the largest track. Target: at most 0.3 s a load.
/// </summary>
public sealed class TrackLoadSuite : IBenchSuite
{
    public string Name => "track load";
    public bool NeedsDisplay => false;

    public IEnumerable<Figure> Run()
    {
        var files = Directory.GetFiles(ContentFiles.PathOf("tracks"), "*" + TrackFile.Extension);
        var largest = files.OrderByDescending(f => new FileInfo(f).Length).First();
        var scene = Path.GetFileNameWithoutExtension(largest);

        var readBytes = Measure.Times(() => File.ReadAllBytes(largest), warmup: 5, runs: 40);
        var frames = 0;
        var load = Measure.Times(() => frames = LoadOnce(largest, scene, keep: null), warmup: 2, runs: 10);
        var loadP50 = Measure.Percentile(load, 0.5);
        var bytesP50 = Measure.Percentile(readBytes, 0.5);

        // What a loaded track holds, and the most the heap grew to while loading it.
        var held = 0L;
        var peak = 0L;
        LoadOnce(largest, scene, keep: (before, during, after) => { held = after - before; peak = during - before; });

        yield return new Figure($"track file to a scene ready to race ({scene}), p50", loadP50, "ms");
        yield return new Figure("track load, p90", Measure.Percentile(load, 0.9), "ms");
        yield return new Figure("the same file's bytes, p50", bytesP50, "ms");
        yield return new Figure("track load / bytes read", loadP50 / bytesP50, "x");
        yield return new Figure("track load / target (300 ms)", loadP50 / 300.0, "x");
        yield return new Figure("frames the load takes", frames, "frames");
        yield return new Figure("managed memory held by the loaded track", held / 1024.0 / 1024.0, "MB");
        yield return new Figure("managed memory at the peak of the load, above the empty world", peak / 1024.0 / 1024.0, "MB");
    }

    // One load in a fresh headless world; returns the frames it took.
    private static int LoadOnce(string path, string scene, Action<long, long, long>? keep)
    {
        using var host = new HeadlessHost();
        World.Current = host.World;
        new GameObject("Scene").AddComponent<SceneConfig>();
        SceneManager.Register(scene, s => TrackSceneLoader.Build(s, path));
        var before = keep is null ? 0 : GC.GetTotalMemory(forceFullCollection: true);
        var peak = before;
        var op = SceneManager.LoadAdditive(scene);
        var frames = 0;
        while (!op.IsDone)
        {
            host.Step();
            frames++;
            if (keep != null) peak = Math.Max(peak, GC.GetTotalMemory(false));
        }
        if (op.Error is { } error) throw new InvalidOperationException(error);
        if (SceneConfig.Instance?.Terrain is null) throw new InvalidOperationException($"{scene} loaded without its terrain in SceneConfig.");
        keep?.Invoke(before, peak, GC.GetTotalMemory(forceFullCollection: true));
        return frames;
    }
}
