using System.Diagnostics;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;
using Freewheel.Screens.Lobby;
using Freewheel.Shell;

namespace Freewheel.Bench;

/// <summary>
/// How soon a new player can tap Play: from the start of a fresh process to the lobby fully shown over the first
/// track (the real level flow loading it), beside the first drawn frame of the same process as its anchor. Each
/// sample is a child process of this bench, so nothing is warmed up.
/// </summary>
public sealed class LobbySuite : IBenchSuite
{
    private const string ChildVariable = "FREEWHEEL_BENCH_LOBBY_CHILD";
    private const int Runs = 3;
    private const string Shown = "process start to the lobby fully shown";
    private const string FirstFrame = "process start to the first drawn frame";

    public string Name => "lobby";
    public bool NeedsDisplay => true;

    public IEnumerable<Figure> Run()
    {
        if (Environment.GetEnvironmentVariable(ChildVariable) == "1")
        {
            foreach (var figure in MeasureThisProcess()) yield return figure;
            yield break;
        }

        var shown = new List<double>();
        var first = new List<double>();
        for (int i = 0; i < Runs; i++)
            foreach (var f in ChildRun.Run("lobby", new Dictionary<string, string> { [ChildVariable] = "1" }))
            {
                if (f.Name == Shown) shown.Add(f.Value);
                if (f.Name == FirstFrame) first.Add(f.Value);
            }
        if (shown.Count == 0 || first.Count == 0) yield break;
        double shownMs = Measure.Percentile([.. shown.Order()], 0.5), firstMs = Measure.Percentile([.. first.Order()], 0.5);
        yield return new Figure($"{Shown} (target 2000 ms), median of {shown.Count} processes", shownMs, "ms");
        yield return new Figure($"{FirstFrame}, the anchor, median of {first.Count} processes", firstMs, "ms");
        yield return new Figure("lobby fully shown over the first drawn frame", shownMs / Math.Max(1.0, firstMs), "x");
    }

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static IEnumerable<Figure> MeasureThisProcess()
    {
        var root = Path.Combine(Path.GetTempPath(), "freewheel-bench-" + Guid.NewGuid().ToString("N"));
        double firstFrame, shown = -1;
        using (var host = new WindowHost(new WindowOptions { Hidden = true }))
        {
            World.Current = host.World;
            GamePaths.UseRoot(root);
            GameLauncher.Launch();
            host.RunFrame();
            firstFrame = SinceProcessStart();
            var lobby = KesEngine.Get<Menu>()?.GetController<LobbyController>();
            for (int i = 0; i < 60 * 60 && lobby is not null; i++)
            {
                host.RunFrame();
                if (lobby.IsActive && lobby.View!.Alpha >= 1f)
                {
                    shown = SinceProcessStart();
                    break;
                }
            }
        }
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        yield return new Figure(FirstFrame, firstFrame, "ms");
        if (shown >= 0) yield return new Figure(Shown, shown, "ms");
    }
}
