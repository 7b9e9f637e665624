using System.Diagnostics;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;
using Freewheel.Screens.Lobby;
using Freewheel.Shell;
using Raylib_cs;

namespace Freewheel.Bench;

/// <summary>
/// How soon a new player sees the game and can tap Play: from the start of a fresh process to the game's first drawn
/// frame (target 0.5 s) and to the lobby fully shown over the first track (the real level flow loading it; target
/// 2 s), each beside its anchor, the first frame of a bare raylib window in a fresh process. Every sample is a child
/// process of this bench, so nothing is warmed up; the game's children also print where their start-up went.
/// </summary>
public sealed class LobbySuite : IBenchSuite
{
    private const string ChildVariable = "FREEWHEEL_BENCH_LOBBY_CHILD";
    private const string GameChild = "game";
    private const string BareChild = "bare";
    private const int Runs = 3;
    private const string Shown = "process start to the lobby fully shown";
    private const string FirstFrame = "process start to the first drawn frame";
    private const string BareFrame = "process start to a bare raylib window's first frame";

    public string Name => "lobby";
    public bool NeedsDisplay => true;

    public IEnumerable<Figure> Run()
    {
        switch (Environment.GetEnvironmentVariable(ChildVariable))
        {
            case GameChild:
                foreach (var figure in MeasureTheGame()) yield return figure;
                yield break;
            case BareChild:
                yield return new Figure(BareFrame, MeasureABareWindow(), "ms");
                yield break;
        }

        var shown = new List<double>();
        var first = new List<double>();
        var bare = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            foreach (var f in ChildRun.Run("lobby", new Dictionary<string, string> { [ChildVariable] = GameChild }))
            {
                if (f.Name == Shown) shown.Add(f.Value);
                if (f.Name == FirstFrame) first.Add(f.Value);
            }
            foreach (var f in ChildRun.Run("lobby", new Dictionary<string, string> { [ChildVariable] = BareChild }))
                if (f.Name == BareFrame) bare.Add(f.Value);
        }
        if (shown.Count == 0 || first.Count == 0 || bare.Count == 0) yield break;
        double shownMs = Median(shown), firstMs = Median(first), bareMs = Math.Max(1.0, Median(bare));
        yield return new Figure($"{BareFrame}, the anchor, median of {bare.Count} processes", bareMs, "ms");
        yield return new Figure($"{FirstFrame} (target 500 ms), median of {first.Count} processes", firstMs, "ms");
        yield return new Figure("first drawn frame over the anchor", firstMs / bareMs, "x");
        yield return new Figure($"{Shown} (target 2000 ms), median of {shown.Count} processes", shownMs, "ms");
        yield return new Figure("lobby fully shown over the anchor", shownMs / bareMs, "x");
    }

    private static double Median(List<double> values) => Measure.Percentile([.. values.Order()], 0.5);

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    // The floor under every figure here: the runtime's start, the window and one empty frame.
    private static double MeasureABareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        var at = SinceProcessStart();
        Raylib.CloseWindow();
        return at;
    }

    private static IEnumerable<Figure> MeasureTheGame()
    {
        var root = Path.Combine(Path.GetTempPath(), "freewheel-bench-" + Guid.NewGuid().ToString("N"));
        double firstFrame, shown = -1;
        // The timeline goes out as comment lines, for a look at where the start-up goes.
        Mark("entered the bench");
        using (var host = new WindowHost(new WindowOptions { Hidden = true }))
        {
            Mark("window open");
            World.Current = host.World;
            GamePaths.UseRoot(root);
            GameLauncher.Launch();
            Mark("game built");
            host.RunFrame();
            // The start-up puts its loading screen up before it builds the rest; else this is the first frame.
            firstFrame = (host.FirstPresentedAt!.Value - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Mark($"first frame drawn at {firstFrame:0} ms; the first tick's frame drawn");
            var lobby = KesEngine.Get<Menu>()?.GetController<LobbyController>();
            for (int i = 0; i < 60 * 60 && lobby is not null; i++)
            {
                var before = SinceProcessStart();
                host.RunFrame();
                if (SinceProcessStart() - before > 50) Mark($"frame {i + 2} took {SinceProcessStart() - before:0} ms");
                if (lobby.IsActive && lobby.View!.Alpha >= 1f)
                {
                    shown = SinceProcessStart();
                    Mark($"lobby fully shown at frame {i + 2}");
                    break;
                }
            }
        }
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        yield return new Figure(FirstFrame, firstFrame, "ms");
        if (shown >= 0) yield return new Figure(Shown, shown, "ms");
    }

    // The JIT's share shows how much of a step is compiling rather than the game's own work.
    private static void Mark(string what) =>
        Console.WriteLine($"# {SinceProcessStart(),6:0} ms  {what} (jit so far {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms, {System.Runtime.JitInfo.GetCompiledMethodCount()} methods)");
}
