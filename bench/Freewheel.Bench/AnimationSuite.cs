/*
 * Measures two things in turn: sampling a looped spline against linear interpolation between the
 * same points, then stepping a headless world with ten procedurally built bodies. The bodies are
 * timed with their rigs on, then again with the rigs disabled, and the difference gives the cost
 * per body. BuildBody wires bones, solvers and targets together, and Pedalling moves the foot
 * targets on each update so the solvers have changing work. The order matters, because disabling
 * the rigs is not undone.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Animation;
using Freewheel.Engine.Hosting;

namespace Freewheel.Bench;

/// <summary>
/// What the animation maths cost: sampling a path by distance beside a plain walk along its points, and a frame of
/// ten bodies with a full rig beside the same frame with the rigs off.
/// </summary>
public sealed class AnimationSuite : IBenchSuite
{
    private const int Samples = 10_000;

    public string Name => "animation";
    public bool NeedsDisplay => false;

    public IEnumerable<Figure> Run()
    {
        // The points trace a 40 by 30 ellipse that rises and falls by up to 1. The last angle is
        // 63 * 0.098 = 6.17 radians, just short of a full turn (6.28), so the looped spline closes
        // over a gap of about one step.
        var points = Enumerable.Range(0, 64).Select(i => new Vector3(40f * MathF.Cos(i * 0.098f), MathF.Sin(i * 0.3f), 30f * MathF.Sin(i * 0.098f))).ToArray();
        var spline = new Spline(points, looped: true);
        var sink = Vector3.Zero;
        void SampleSpline()
        {
            for (var i = 0; i < Samples; i++)
            {
                // Distances run up to about 3,700 on a loop of roughly 220 units, so one run goes
                // round many times.
                spline.Sample(i * 0.37f, out var p, out var t);
                // Adding to the captured sink keeps the results in use, so the compiler cannot
                // drop the sampling.
                sink += p + t;
            }
        }
        // The plain way: straight lines between the points, one unit of distance per point.
        void WalkPoints()
        {
            for (var i = 0; i < Samples; i++)
            {
                // Multiplies first, then wraps. For i = 10, d is 3.7, so the result lies 0.7 of
                // the way from point 3 to point 4; past point 63 the next index wraps to 0.
                var d = i * 0.37f % points.Length;
                var k = (int)d;
                sink += Vector3.Lerp(points[k], points[(k + 1) % points.Length], d - k);
            }
        }
        var splineTimes = Measure.Times(SampleSpline, warmup: 20, runs: 200);
        var walkTimes = Measure.Times(WalkPoints, warmup: 20, runs: 200);
        // Milliseconds per run become nanoseconds per sample: a median of 0.5 ms gives 0.5 * 1e6 /
        // 10,000 = 50 ns.
        var perSample = Measure.Percentile(splineTimes, 0.5) * 1e6 / Samples;
        var perWalk = Measure.Percentile(walkTimes, 0.5) * 1e6 / Samples;
        yield return new Figure("spline sample by distance, p50", perSample, "ns");
        yield return new Figure("straight walk between the same points, p50", perWalk, "ns");
        yield return new Figure("spline sample / straight walk", perSample / perWalk, "x");
        yield return new Figure("spline sample, bytes allocated", Measure.BytesPerRun(SampleSpline, 5, 20) / Samples, "B/sample");

        using var host = new HeadlessHost();
        var rigs = Enumerable.Range(0, 10).Select(i => BuildBody(i)).ToList();
        host.Step();
        var rigged = Measure.Times(() => host.Step(), warmup: 120, runs: 600);
        var riggedBytes = Measure.BytesPerRun(() => host.Step(), 60, 300);
        // Only the BodyRig components go off. Pedalling stays enabled and moves its targets in
        // both timings, so its cost largely cancels out in the subtraction below.
        foreach (var rig in rigs) rig.Enabled = false;
        var plain = Measure.Times(() => host.Step(), warmup: 120, runs: 600);
        var riggedP50 = Measure.Percentile(rigged, 0.5);
        var plainP50 = Measure.Percentile(plain, 0.5);
        yield return new Figure("frame, 10 rigged bodies, p50", riggedP50, "ms");
        yield return new Figure("frame, 10 rigged bodies, p99", Measure.Percentile(rigged, 0.99), "ms");
        yield return new Figure("frame, the same bodies with the rigs off, p50", plainP50, "ms");
        // Milliseconds to microseconds, shared between the bodies: a 0.5 ms difference over 10
        // bodies is 50 us each. Noise can push a very small cost below zero.
        yield return new Figure("rig cost per body per frame", (riggedP50 - plainP50) * 1000 / rigs.Count, "us");
        yield return new Figure("frame, 10 rigged bodies, bytes allocated", riggedBytes, "B/frame");
    }

    // A rider-sized body: pelvis, a three-bone spine, head, two arms and two legs, all solved toward moving targets.
    private static BodyRig BuildBody(int index)
    {
        var root = new GameObject($"body{index}");
        root.Transform.Position = new Vector3(index * 2f, 0f, 0f);
        // The position is relative to the parent, so heights add up along a chain: spine2 ends at
        // 1 + 0.1 + 0.15 + 0.15 = 1.4.
        Transform Bone(string name, Transform parent, float x, float y, float z)
        {
            var t = new GameObject(name, parent).Transform;
            t.LocalPosition = new Vector3(x, y, z);
            return t;
        }
        // Targets hang from the root and not from a bone, so solving the skeleton does not drag
        // them along.
        Transform Target(string name, float x, float y, float z) => Bone(name, root.Transform, x, y, z);
        LimbSolver Limb(Transform from, float side, float down, Transform target)
        {
            var upper = Bone("upper", from, side, 0f, 0f);
            // The middle joint sits 0.05 forward and the end comes back by the same amount, so the
            // limb starts slightly bent instead of dead straight.
            var lower = Bone("lower", upper, 0f, down, 0.05f);
            var end = Bone("end", lower, 0f, down, -0.05f);
            // All four limb solvers sit on the root object, so each is handed to the rig by
            // reference; looking one up by type would not tell the hands from the feet.
            var limb = root.AddComponent<LimbSolver>();
            limb.SetBones(upper, lower, end);
            limb.Target = target;
            return limb;
        }

        var pelvisBone = Bone("pelvis", root.Transform, 0f, 1f, 0f);
        var spine0 = Bone("spine0", pelvisBone, 0f, 0.1f, 0f);
        var spine1 = Bone("spine1", spine0, 0f, 0.15f, 0f);
        var spine2 = Bone("spine2", spine1, 0f, 0.15f, 0f);
        var head = Bone("head", spine2, 0f, 0.2f, 0f);
        var rig = root.AddComponent<BodyRig>();
        rig.Pelvis = root.AddComponent<PelvisConstraint>();
        rig.Pelvis.Pelvis = pelvisBone;
        rig.Pelvis.Target = Target("saddle", 0f, 1.05f, -0.1f);
        rig.Spine = root.AddComponent<SpineChain>();
        rig.Spine.SetBones(spine0, spine1, spine2);
        rig.Spine.Target = Target("lean", 0f, 1.4f, 0.6f);
        rig.LookAt = root.AddComponent<LookAtSolver>();
        rig.LookAt.Head = head;
        rig.LookAt.Target = Target("road", 0f, 0f, 8f);
        rig.HandLeft = Limb(spine2, -0.2f, -0.28f, Target("gripL", -0.25f, 1.2f, 0.55f));
        rig.HandRight = Limb(spine2, 0.2f, -0.28f, Target("gripR", 0.25f, 1.2f, 0.55f));
        rig.FootLeft = Limb(pelvisBone, -0.1f, -0.45f, Target("pedalL", -0.12f, 0.35f, 0.1f));
        rig.FootRight = Limb(pelvisBone, 0.1f, -0.45f, Target("pedalR", 0.12f, 0.55f, -0.05f));
        root.AddComponent<Pedalling>().Rig = rig;
        return rig;
    }

    // Moves the pedals round each frame, so every frame solves toward new targets.
    private sealed class Pedalling : Component
    {
        private float _angle;

        /// <summary>
        /// Must be set, with both feet and their targets in place, before the first Update, which
        /// does not check for null.
        /// </summary>
        public BodyRig? Rig { get; set; }

        protected override void Update()
        {
            // 6 radians a second, so one turn of the pedals takes about 1.05 seconds.
            _angle += Time.Delta * 6f;
            // A circle of radius 0.15 about y 0.45, z 0.02. The right foot uses the opposite
            // signs, which keeps it half a turn away: at angle 0 the left is at z 0.17 and the
            // right at z -0.13.
            Rig!.FootLeft!.Target!.LocalPosition = new Vector3(-0.12f, 0.45f + 0.15f * MathF.Sin(_angle), 0.02f + 0.15f * MathF.Cos(_angle));
            Rig.FootRight!.Target!.LocalPosition = new Vector3(0.12f, 0.45f - 0.15f * MathF.Sin(_angle), 0.02f - 0.15f * MathF.Cos(_angle));
        }
    }
}
