/*
 * Measures the rider without a window, in three passes that each have their own headless host.
 * Start builds a world with the proving ground and a connected rig and sets play going; the first
 * pass times single frames on it and the second times a world with nothing added. The third calls
 * Start again and rides from the beginning until the sphere reports its finish. World.Current is
 * shared static state, so it must point at a pass's world before that pass steps.
 */
using System.Diagnostics;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Race;
using Freewheel.Rider;

namespace Freewheel.Bench;

/// <summary>
/// The rider's cost: one frame of a race (rider update and its physics step) p50 and p99 with the bytes it
/// allocates, beside an empty frame of the same world; and the proving ground ridden headless by the autopilot as a
/// multiple of real time.
/// </summary>
public sealed class RiderSuite : IBenchSuite
{
    public string Name => "rider";
    public bool NeedsDisplay => false;

    private sealed class Play : IPlayController
    {
        public event EventHandler<LevelArgs>? StartPlaying;
        public void Start() => StartPlaying?.Invoke(this, new LevelArgs(1, false, true));
        public bool TryPlay() { Start(); return true; }
        public bool CanPlay() => true;
        /// <summary>
        /// Implemented explicitly because a C# class cannot declare a member with its own name.
        /// </summary>
        void IPlayController.Play() => Start();
    }

    private static (HeadlessHost Host, PlayerRig Rig, ProvingGround Ground, Play Play) Start()
    {
        var host = new HeadlessHost();
        World.Current = host.World;
        RiderLayers.ConfigureCollisions();
        var ground = ProvingGround.Build();
        var root = PlayerRig.Register().Instantiate();
        var rig = root.GetComponent<PlayerRig>()!;
        var play = new Play();
        // Order matters: the rig receives its services before it is activated and started, and
        // play begins last, since StartPlaying reaches only handlers already subscribed.
        rig.Connect(new RiderServices { PlayController = play, SceneConfig = ground });
        root.SetActive(true);
        rig.StartExecution();
        host.Step(Time.FixedStep);
        play.Start();
        return (host, rig, ground, play);
    }

    public IEnumerable<Figure> Run()
    {
        var figures = new List<Figure>();
        var (host, rig, ground, _) = Start();
        using (host)
        {
            var pilot = new RoadAutopilot(host.Pointer, ground.Road, rig.Sphere);
            // One fixed step per frame: the rider's update, its physics step and the engine around them.
            void Frame()
            {
                pilot.Step();
                host.Step(Time.FixedStep);
            }
            var times = Measure.Times(Frame, 50, 400);
            // Carries on the same ride where the timing left off, so the bytes come from road
            // further along.
            var bytes = Measure.BytesPerRun(Frame, 10, 100);
            figures.Add(new Figure("rider frame with physics step p50", Measure.Percentile(times, 0.5), "ms"));
            figures.Add(new Figure("rider frame with physics step p99", Measure.Percentile(times, 0.99), "ms"));
            figures.Add(new Figure("rider frame with physics step allocated", bytes, "bytes"));
        }

        using (var empty = new HeadlessHost())
        {
            World.Current = empty.World;
            var anchor = Measure.Times(() => empty.Step(Time.FixedStep), 50, 400);
            figures.Add(new Figure("empty world frame anchor p50", Measure.Percentile(anchor, 0.5), "ms"));
        }

        var (rideHost, rideRig, rideGround, _) = Start();
        using (rideHost)
        {
            var pilot = new RoadAutopilot(rideHost.Pointer, rideGround.Road, rideRig.Sphere);
            var finished = false;
            rideRig.Sphere.Finish += (_, _) => finished = true;
            var sw = Stopwatch.StartNew();
            var frames = 0;
            // The cap of 7200 frames, 120 game seconds at 1/60 s each, ends the loop if Finish is
            // never raised.
            while (!finished && frames < 60 * 120)
            {
                pilot.Step();
                rideHost.Step(1f / 60f);
                frames++;
            }
            var wall = sw.Elapsed.TotalSeconds;
            var game = frames / 60.0;
            figures.Add(new Figure("proving ground ridden headless (game seconds)", game, "s"));
            // For example, 3600 frames are 60 game seconds; ridden in 0.5 s of wall time they give
            // 120x. The floor keeps the divisor above zero.
            figures.Add(new Figure("proving ground ridden headless, game time / wall time (target >= 100)", game / Math.Max(wall, 1e-9), "x"));
        }
        return figures;
    }
}
