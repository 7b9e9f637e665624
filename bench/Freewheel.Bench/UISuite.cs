using System.Diagnostics;
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Text;
using Freewheel.Engine.UI;
using Freewheel.Content.Look;
using Raylib_cs;

namespace Freewheel.Bench;

/// <summary>The UI toolkit on a busy screen: 200 widgets (sliced panels, icons, bars, radial fills) and 40 labels.</summary>
public sealed class UISuite : IBenchSuite
{
    public string Name => "ui";
    public bool NeedsDisplay => true;

    public IEnumerable<Figure> Run()
    {
        var generate = Stopwatch.StartNew();
        _ = GameAtlas.Atlas.Width;
        yield return new Figure("ui atlas generation (first use)", generate.Elapsed.TotalMilliseconds, "ms");

        using var host = new WindowHost(new WindowOptions { Hidden = true, Resizable = false });
        World.Current = host.World;
        host.World.Services.Set(GameAtlas.Atlas);
        var (root, labels) = Build();
        for (var i = 0; i < 30; i++) host.RunFrame();

        var full = DrawTimes(host, rasterise: true);
        yield return new Figure("ui draw, 200 widgets + 40 labels, main-thread CPU, p50", Measure.Percentile(full, 0.5), "ms");
        yield return new Figure("ui draw, 200 widgets + 40 labels, main-thread CPU, p99", Measure.Percentile(full, 0.99), "ms");
        var submit = DrawTimes(host, rasterise: false);
        yield return new Figure("ui draw, 200 widgets + 40 labels, submission only (rasteriser scissored to 1 pixel), p50", Measure.Percentile(submit, 0.5), "ms");
        yield return new Figure("ui frame (tick and draw), bytes allocated", Measure.BytesPerRun(host.RunFrame, 60, 300), "B/frame");

        var walks = Measure.Times(root.Layout, warmup: 60, runs: 600);
        yield return new Figure("ui tree walk (anchors, alpha, order), p50", Measure.Percentile(walks, 0.5), "ms");

        foreach (var l in labels) l.Enabled = false;
        var widgetsOnly = DrawTimes(host, rasterise: true);
        yield return new Figure("ui draw, the 200 widgets without the labels, p50", Measure.Percentile(widgetsOnly, 0.5), "ms");
    }

    /// <summary>
    /// Main-thread CPU time of the world's draw (the UI), per frame, sorted. Here GL is Mesa's software rasteriser,
    /// which fills pixels on this thread whenever a batch is flushed; without <paramref name="rasterise"/> a 1-pixel
    /// scissor leaves only what the UI and the driver do per shape, the share a GPU would not take over.
    /// </summary>
    private static double[] DrawTimes(WindowHost host, bool rasterise)
    {
        var times = new double[600];
        for (var i = 0; i < 60 + times.Length; i++)
        {
            host.World.Tick(1 / 60f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            if (!rasterise) Raylib.BeginScissorMode(0, 0, 1, 1);
            var start = ThreadCpuMs();
            host.World.Draw();
            Rlgl.DrawRenderBatchActive();      // the batch's flush belongs to the UI's cost
            var ms = ThreadCpuMs() - start;
            if (!rasterise) Raylib.EndScissorMode();
            Raylib.EndDrawing();
            if (i >= 60) times[i - 60] = ms;
        }
        Array.Sort(times);
        return times;
    }

    // CPU time of this thread: what the UI costs the game's thread, without the software rasteriser's own threads.
    private static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux()) return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
        clock_gettime(3 /* CLOCK_THREAD_CPUTIME_ID */, out var ts);
        return ts.Seconds * 1000.0 + ts.Nanoseconds / 1e6;
    }

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = false)]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    private static (UIRoot, List<UILabel>) Build()
    {
        var root = new GameObject("UI Root").AddComponent<UIRoot>();
        var widgets = 0;
        var labels = new List<UILabel>();
        for (var row = 0; row < 10; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                var x = -360 + col * 240;
                var y = 780 - row * 170;
                var card = Add<UISprite>(root.Transform, x, y, 220, 150, 0);
                card.SpriteName = UISpriteNames.Panel;
                card.Type = UISpriteType.Sliced;
                card.Color = UIStyle.Panel;
                var icon = Add<UISprite>(card.Transform, -60, 10, 80, 80, 1);
                icon.SpriteName = UISpriteNames.Coin;
                var bar = Add<UISprite>(card.Transform, 30, -50, 140, 30, 1);
                bar.SpriteName = UISpriteNames.BarFill;
                bar.Type = UISpriteType.Sliced;
                bar.Color = UIStyle.BarFill;
                var ring = Add<UISprite>(card.Transform, 60, 30, 60, 60, 1);
                ring.SpriteName = UISpriteNames.Ring;
                ring.Type = UISpriteType.Filled;
                ring.FillDirection = UIFillDirection.Radial360;
                ring.FillAmount = (row * 4 + col) / 40f;
                var badge = Add<UIWidget>(card.Transform, 0, 0, 220, 150, 0);
                badge.Alpha = 0.9f;
                card.GameObject.AddComponent<UICollider>();
                widgets += 5;

                // Labels above the sprites of their panel: the panel's labels then go out as one text batch.
                var label = Add<UILabel>(card.Transform, 20, 20, 120, 60, 10);
                label.Text = $"[FFC500]{row * 4 + col + 1:0,0}[-] coins";
                label.FontSize = UIStyle.SmallSize;
                label.Effect = TextEffect.Outline;
                label.EffectColor = UIStyle.TextOutline;
                label.EffectDistance = new Vector2(UIStyle.OutlineWidth, UIStyle.OutlineWidth);
                labels.Add(label);
            }
        }
        if (widgets != 200 || labels.Count != 40) throw new InvalidOperationException("The bench screen is built wrong.");
        return (root, labels);
    }

    private static T Add<T>(Freewheel.Engine.Transform parent, float x, float y, int w, int h, int depth) where T : UIWidget, new() =>
        UIBuilder.Add<T>(parent, typeof(T).Name, new Vector2(x, y), w, h, depth);
}
