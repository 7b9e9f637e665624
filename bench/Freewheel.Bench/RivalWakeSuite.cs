using System.Diagnostics;
using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Models;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Freewheel.Race;

namespace Freewheel.Bench;

/// <summary>
/// What a rival costs as it crosses the rider's sleep distance, headless: 340 rivals of the model kit as a race
/// spawns them, 80 awake, and one at a time put to sleep and woken again, each followed by a frame (whose walks
/// tidy what the change left), beside the anchor of the same two frames with no rival changing. Also the bytes a
/// sleep and a wake allocate, and a wake and a sleep alone.
/// </summary>
public sealed class RivalWakeSuite : IBenchSuite
{
    private const int Rivals = 340;
    private const int Awake = 80;

    public string Name => "rival wake";
    public bool NeedsDisplay => false;

    public IEnumerable<Figure> Run()
    {
        using var host = new HeadlessHost();
        World.Current = host.World;
        ModelKit.RegisterAll();
        RivalTemplates.Register();
        var names = RaceResources.Rivals;
        var rivals = new List<GameObject>(Rivals);
        for (var i = 0; i < Rivals; i++)
        {
            var obj = Resources.Load<Template>(names[i % names.Count])!.Instantiate();
            obj.Transform.Position = new Vector3(0f, 0f, i * 4f);
            obj.SetActive(true);
            if (i >= Awake) obj.SetActive(false);
            rivals.Add(obj);
        }
        host.StepFrames(10);
        var renderers = RenderWorld.Current.RendererCount;
        var live = host.World.LiveComponentCount;

        // The rival that goes changes each run, as the race's do; the one woken is the one just put to sleep.
        var next = 0;
        void Cycle()
        {
            var rival = rivals[next];
            next = (next + 1) % Awake;
            rival.SetActive(false);
            host.Step();
            rival.SetActive(true);
            host.Step();
        }
        void Frames()
        {
            host.Step();
            host.Step();
        }

        var cycle = Measure.Times(Cycle, warmup: 100, runs: 800);
        var anchor = Measure.Times(Frames, warmup: 100, runs: 800);
        var wakes = new double[400];
        var sleeps = new double[400];
        for (var i = 0; i < wakes.Length; i++)
        {
            var rival = rivals[next];
            next = (next + 1) % Awake;
            var t = Stopwatch.GetTimestamp();
            rival.SetActive(false);
            sleeps[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds * 1000.0;
            host.Step();
            t = Stopwatch.GetTimestamp();
            rival.SetActive(true);
            wakes[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds * 1000.0;
            host.Step();
        }
        Array.Sort(wakes);
        Array.Sort(sleeps);
        var bytes = Measure.BytesPerRun(Cycle, warmup: 20, runs: 200) - Measure.BytesPerRun(Frames, warmup: 20, runs: 200);

        var cycleP50 = Measure.Percentile(cycle, 0.5);
        var anchorP50 = Measure.Percentile(anchor, 0.5);
        yield return new Figure($"world: {Rivals} rivals, {Awake} awake, renderers running", renderers, "renderers");
        yield return new Figure("world: components running", live, "components");
        yield return new Figure("a rival to sleep and awake, with a frame after each, p50", cycleP50, "ms");
        yield return new Figure("a rival to sleep and awake, with a frame after each, p99", Measure.Percentile(cycle, 0.99), "ms");
        yield return new Figure("the same two frames, no rival changing (the anchor), p50", anchorP50, "ms");
        yield return new Figure("sleep and wake with their frames / the frames alone, p50", cycleP50 / Math.Max(1e-6, anchorP50), "x");
        yield return new Figure("a rival woken (SetActive true), p50", Measure.Percentile(wakes, 0.5), "us");
        yield return new Figure("a rival put to sleep (SetActive false), p50", Measure.Percentile(sleeps, 0.5), "us");
        yield return new Figure("bytes allocated by one sleep and wake", Math.Max(0, bytes), "B");
    }
}
