using Freewheel.Tests;
using System.Diagnostics;
using System.Globalization;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Storage;
using Freewheel.Content;
using Freewheel.Shell;

namespace Freewheel.Bench;

/// <summary>
/// How soon the game shows something: from the start of a fresh process (runtime start and first compilation
/// included) to the first drawn frame, and to the loading screen fully shown (its fade time over, when the first
/// level is asked for). Each figure comes from a child process of this bench, so other suites do not warm it up.
/// </summary>
public sealed class StartupSuite : IBenchSuite
{
    private const string ChildVariable = "FREEWHEEL_BENCH_STARTUP_CHILD";
    private const int Runs = 5;

    public string Name => "startup";
    public bool NeedsDisplay => true;

    public IEnumerable<Figure> Run()
    {
        if (Environment.GetEnvironmentVariable(ChildVariable) == "1")
        {
            foreach (var figure in MeasureThisProcess()) yield return figure;
            yield break;
        }

        var samples = new Dictionary<string, List<double>>();
        for (int i = 0; i < Runs; i++)
            foreach (var (name, value) in RunChild())
                (samples.TryGetValue(name, out var list) ? list : samples[name] = new List<double>()).Add(value);

        foreach (var (name, values) in samples)
        {
            var sorted = values.OrderBy(v => v).ToArray();
            yield return new Figure($"{name}, median of {sorted.Length} processes", Measure.Percentile(sorted, 0.5), "ms");
        }
    }

    private static IEnumerable<(string Name, double Value)> RunChild() =>
        ChildRun.Run("startup", new Dictionary<string, string> { [ChildVariable] = "1" }).Select(f => (f.Name, f.Value));

    private sealed class Probe : LevelControllerStub
    {
        public double AskedAtMs = -1;
        public override void LoadLevel(int levelId) => AskedAtMs = SinceProcessStart();
    }

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static IEnumerable<Figure> MeasureThisProcess()
    {
        var root = Path.Combine(Path.GetTempPath(), "freewheel-bench-" + Guid.NewGuid().ToString("N"));
        double firstFrame, shown;
        using (var host = new WindowHost(new WindowOptions { Hidden = true }))
        {
            World.Current = host.World;
            // The host's world keeps its files in the temporary folder and its store in memory (the default).
            GamePaths.UseRoot(root);
            var probe = new Probe();
            GameLauncher.Launch(probe);
            host.RunFrame();
            firstFrame = SinceProcessStart();
            for (int i = 0; i < 600 && probe.AskedAtMs < 0; i++) host.RunFrame();
            shown = probe.AskedAtMs;
        }
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        yield return new Figure("process start to the first drawn frame", firstFrame, "ms");
        yield return new Figure("process start to the loading screen fully shown", shown, "ms");
    }
}
