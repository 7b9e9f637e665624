using Freewheel.Tests;
using System.Diagnostics;
using System.Globalization;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Storage;
using Freewheel.Engine.Text;
using Freewheel.Engine.UI;
using Freewheel.Content;
using Freewheel.Shell;
using Raylib_cs;

namespace Freewheel.Bench;

/// <summary>
/// The whole frame of the loading screen at 540 x 960: wall time to the end of the swap (the software rasteriser's
/// threads included) and the process's CPU time per frame, paced at 60 fps and unpaced. Each configuration runs in a
/// child process (raylib keeps a window's multisampling for the rest of the process, and LP_NUM_THREADS is read once),
/// beside bare raylib drawing the very same quads and glyphs through its own batch and shader in the same window.
/// "As before" is the window multisampled and every layer drawn each frame; "now" is the window as
/// <see cref="WindowAntialiasing.Auto"/> opens it and the static layers cached.
/// </summary>
public sealed class LoadingFrameSuite : IBenchSuite
{
    private const string ChildVariable = "FREEWHEEL_BENCH_LOADING_CHILD";
    private const int Frames = 180;

    public string Name => "loading";
    public bool NeedsDisplay => true;

    private static readonly (string Name, WindowAntialiasing Aa, bool Cache)[] Configurations =
    [
        ("as before (msaa 4x, every layer drawn)", WindowAntialiasing.Msaa4x, false),
        ("msaa off, every layer drawn", WindowAntialiasing.None, false),
        ("msaa 4x, static layers cached", WindowAntialiasing.Msaa4x, true),
        ("now (auto antialiasing, static layers cached)", WindowAntialiasing.Auto, true),
    ];

    public IEnumerable<Figure> Run()
    {
        if (Environment.GetEnvironmentVariable(ChildVariable) is { Length: > 0 } which)
        {
            var c = Configurations[int.Parse(which, CultureInfo.InvariantCulture)];
            foreach (var f in MeasureThisProcess(c.Name, c.Aa, c.Cache)) yield return f;
            yield break;
        }

        string?[] threads = [Environment.GetEnvironmentVariable("LP_NUM_THREADS"), "8"];
        foreach (var lp in threads.Distinct())
        {
            var suffix = lp == null ? "" : $", LP_NUM_THREADS={lp}";
            var results = new List<Figure>();
            for (var i = 0; i < Configurations.Length; i++) results.AddRange(Child(i, lp));
            foreach (var f in results) yield return f with { Name = f.Name + suffix };
            double Cpu(int config) => results.FirstOrDefault(f => f.Name == $"loading frame, {Configurations[config].Name}, process CPU per frame at 60 fps").Value;
            var before = Cpu(0);
            var now = Cpu(Configurations.Length - 1);
            if (before > 0 && now > 0)
                yield return new Figure($"loading frame, process CPU at 60 fps, now / as before ({now:0.00} / {before:0.00} ms; target at most 0.5){suffix}", now / before, "x");
        }
    }

    private static IEnumerable<Figure> Child(int configuration, string? lpThreads)
    {
        var environment = new Dictionary<string, string> { [ChildVariable] = configuration.ToString(CultureInfo.InvariantCulture) };
        if (lpThreads != null) environment["LP_NUM_THREADS"] = lpThreads;
        return ChildRun.Run("loading", environment);
    }

    private sealed class Probe : LevelControllerStub
    {
        public override void LoadLevel(int levelId) { }
    }

    private static IEnumerable<Figure> MeasureThisProcess(string name, WindowAntialiasing aa, bool cache)
    {
        var root = Path.Combine(Path.GetTempPath(), "freewheel-bench-" + Guid.NewGuid().ToString("N"));
        var figures = new List<Figure>();
        using (var host = new WindowHost(new WindowOptions { Hidden = true, Resizable = false, Antialiasing = aa }))
        {
            World.Current = host.World;
            GamePaths.UseRoot(root);
            GameLauncher.Launch();
            GameObject.FindObjectOfType<Preloader>()!.LevelController = new Probe();
            GameObject.FindObjectOfType<UICache>()!.Caching = cache;
            // Past the fade-in and the glyphs' first upload.
            for (var i = 0; i < 120; i++) host.RunFrame();

            var label = $"loading frame, {name}";
            figures.Add(new Figure($"{label}, window multisampled", host.Multisampled ? 1 : 0, ""));
            var (cpu, wall) = Frames60(host.RunFrame);
            figures.Add(new Figure($"{label}, process CPU per frame at 60 fps", cpu, "ms"));
            figures.Add(new Figure($"{label}, wall per frame at 60 fps", wall, "ms"));
            var unpaced = Unpaced(host.RunFrame);
            figures.Add(new Figure($"{label}, whole frame unpaced (to the end of the swap), p50", Measure.Percentile(unpaced, 0.5), "ms"));

            // The anchor: the quads and glyphs of one frame as flushed, drawn by raylib itself.
            var recorded = new List<QuadBatch.RecordedQuad>(1024);
            QuadBatch.Recorder = recorded;
            host.RunFrame();
            QuadBatch.Recorder = null;
            void Bare() => DrawBare(recorded);
            var (bareCpu, _) = Frames60(Bare);
            var bare = Unpaced(Bare);
            figures.Add(new Figure($"{label}, bare raylib drawing the same {recorded.Count} quads, process CPU per frame at 60 fps", bareCpu, "ms"));
            figures.Add(new Figure($"{label}, bare raylib, whole frame unpaced, p50", Measure.Percentile(bare, 0.5), "ms"));
            figures.Add(new Figure($"{label}, whole frame unpaced / bare raylib", Measure.Percentile(unpaced, 0.5) / Math.Max(1e-6, Measure.Percentile(bare, 0.5)), "x"));
        }
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        return figures;
    }

    /// <summary>Process CPU and wall time per frame over <see cref="Frames"/> frames held at 60 fps.</summary>
    private static (double Cpu, double Wall) Frames60(Action frame)
    {
        Application.TargetFrameRate = 60;
        for (var i = 0; i < 30; i++) frame();
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        var cpu0 = self.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++) frame();
        self.Refresh();
        return ((self.TotalProcessorTime - cpu0).TotalMilliseconds / Frames, wall.Elapsed.TotalMilliseconds / Frames);
    }

    /// <summary>Wall time of each frame with no pacing, sorted: the frame's whole cost as far as the swap.</summary>
    private static double[] Unpaced(Action frame)
    {
        Application.TargetFrameRate = 0;
        Raylib.SetTargetFPS(0);
        var times = Measure.Times(frame, warmup: 30, runs: Frames);
        Application.TargetFrameRate = 60;
        return times;
    }

    private static void DrawBare(List<QuadBatch.RecordedQuad> quads)
    {
        // The same pacing as the window host, which sets raylib's target from the application's.
        Raylib.SetTargetFPS(Application.TargetFrameRate);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(22, 28, 45, 255));
        Rlgl.DisableBackfaceCulling();
        foreach (var q in quads)
        {
            Rlgl.SetTexture(q.Texture);
            Rlgl.Begin(DrawMode.Quads);
            Corner(q.A);
            Corner(q.B);
            Corner(q.C);
            Corner(q.D);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndDrawing();

        static void Corner(in QuadBatch.RecordedCorner c)
        {
            Rlgl.Color4ub((byte)c.Color, (byte)(c.Color >> 8), (byte)(c.Color >> 16), (byte)(c.Color >> 24));
            Rlgl.TexCoord2f(c.U, c.V);
            Rlgl.Vertex2f(c.X, c.Y);
        }
    }
}
