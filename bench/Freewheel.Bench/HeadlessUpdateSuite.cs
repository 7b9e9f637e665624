using Freewheel.Engine.Physics;

namespace Freewheel.Bench;

/// <summary>
/// The game's update per frame at the 60 frames a second the game aims for, headless: track 1 raced whole by the
/// autopilot twice in one run, each race's update time per frame and the bytes it allocates. The window's race
/// runs slower here (the software renderer), so there each frame carries more physics steps, and the renderer's
/// work between two updates leaves them little of the processor's caches. The second race is the steady state:
/// what the first one pays once per run (pools, caches, first log lines) is paid by then.
/// </summary>
public sealed class HeadlessUpdateSuite : IBenchSuite
{
    private const string Track = "Track01";

    public string Name => "headless update";
    public bool NeedsDisplay => false;

    public IEnumerable<Figure> Run()
    {
        var figures = new List<Figure>();
        HeadlessGame.Run(host =>
        {
            var racer = new TrackRacer(host);
            var physics = PhysicsWorld.For(host.World);
            foreach (var which in (ReadOnlySpan<string>)["first race of the run", "second race (steady state)"])
            {
                var meter = new FrameMeter(physics);
                racer.Meter = meter;
                var raced = racer.Race(Track, () => racer.Flow.LoadLevel(1));
                racer.Meter = null;
                figures.Add(raced);
                figures.Add(new Figure($"{which}: game update per frame at 60 fps (target 2 ms), p50", meter.Percentile(0.5), "ms"));
                figures.Add(new Figure($"{which}: game update per frame at 60 fps (target 2 ms), p99", meter.Percentile(0.99), "ms"));
                figures.Add(new Figure($"{which}: frames running two or more physics steps", meter.MultiStepShare, "%"));
                figures.Add(new Figure($"{which}: bytes allocated by the update per frame (target 0)", meter.BytesPerFrame, "B"));
            }
        });
        return figures;
    }
}
