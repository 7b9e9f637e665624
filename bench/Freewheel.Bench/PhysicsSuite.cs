/*
 * Times the engine's physics layer on one fixed scene and reports it beside the same layout built
 * straight on Jitter2. Run goes through the layer twice, once with the terrain collider built at
 * once and once with it built on demand, then through the raw version. All three take their ground
 * from the same height formula and place their bodies by the same arithmetic, so a change to the
 * layout in one builder must be made in the other too. Each builder times its terrain build first,
 * then takes one step apart, then 300 warm-up and 3,000 timed steps.
 */
using System.Diagnostics;
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Terrain;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Freewheel.Bench;

/// <summary>
/// The race's physics budget: a 2 km terrain strip, 1 dynamic sphere, 10 kinematic riders with sensors and 400
/// static colliders, stepped through our layer; beside it the same scene stepped with raw Jitter2 calls.
/// </summary>
public sealed class PhysicsSuite : IBenchSuite
{
    private const int SamplesX = 51, SamplesZ = 501; // 4 m cells over 200 x 2000 m: 50,000 triangles
    private const float Width = 200f, Length = 2000f;

    public string Name => "physics";
    public bool NeedsDisplay => false;

    /// <summary>
    /// A slope falling 1 m in 4 along z, with waves of up to 2 m across and 6 m along it. Over the
    /// strip the result stays between 92 and 608, inside the 700 given as the terrain's height.
    /// </summary>
    private static float Height(float x, float z) => 600f - z * 0.25f + MathF.Sin(x * 0.05f) * 2f + MathF.Sin(z * 0.013f) * 6f;

    private static TerrainData Strip()
    {
        var data = new TerrainData(SamplesX, SamplesZ, new Vector3(Width, 700f, Length));
        var h = new float[SamplesX * SamplesZ];
        // Heights are stored row by row along x, so sample x = 3, z = 2 lands at 2 * 51 + 3 = 105.
        for (var z = 0; z < SamplesZ; z++)
            for (var x = 0; x < SamplesX; x++)
                h[z * SamplesX + x] = Height(x * data.CellSizeX, z * data.CellSizeZ);
        data.SetHeights(h);
        return data;
    }

    public IEnumerable<Figure> Run()
    {
        var figures = new List<Figure>();
        figures.AddRange(Ours(lazy: false, out var eagerStep));
        figures.AddRange(Ours(lazy: true, out _));
        var anchor = RawJitter(out var rawBuild);
        figures.Add(new Figure("physics raw Jitter2 anchor: build", rawBuild, "ms"));
        figures.Add(new Figure("physics raw Jitter2 anchor: step p50", anchor[0], "ms"));
        figures.Add(new Figure("physics raw Jitter2 anchor: step p99", anchor[1], "ms"));
        figures.Add(new Figure("physics step p50, ours / raw Jitter2", eagerStep[0] / Math.Max(anchor[0], 1e-6), "x"));
        figures.Add(new Figure("physics step p99, ours / raw Jitter2", eagerStep[1] / Math.Max(anchor[1], 1e-6), "x"));
        return figures;
    }

    private static IEnumerable<Figure> Ours(bool lazy, out double[] step)
    {
        var label = lazy ? "lazy terrain" : "eager terrain";
        using var host = new HeadlessHost();
        var physics = PhysicsWorld.For(host.World);
        // Steps are taken by hand through Simulate, so that each timed call covers one step of
        // known length.
        physics.AutoSimulation = false;
        var data = Strip();
        var sw = Stopwatch.StartNew();
        var terrainObject = new GameObject("terrain") { Tag = "Terrain" };
        var collider = new TerrainCollider { ChunkCells = 25, BuildOnEnable = !lazy };
        // The data and the build settings are given before the collider joins its object, so they
        // are already in place when it is enabled.
        collider.Data = data;
        terrainObject.AddComponent(collider);
        // The lazy case builds the ground around the start inside the timed build. The sphere
        // starts at this very point and the farthest rider about 41 m from it, within the 80 asked
        // for.
        if (lazy) collider.BuildAround(new Vector3(100f, 0f, 20f), 80f);
        var build = sw.Elapsed.TotalMilliseconds;

        // Twenty columns by twenty rows: the integer division picks the row, so i = 45 gives
        // column 5, row 2, at x = 55, z = 230. The 2 m lift is half the box's height, which puts
        // its base at the ground under its centre.
        for (var i = 0; i < 400; i++)
        {
            var prop = new GameObject("prop") { Tag = "Tree" };
            var x = 10f + (i % 20) * 9f;
            var z = 40f + i / 20 * 95f;
            prop.Transform.Position = new Vector3(x, data.SampleHeight(new Vector3(x, 0f, z)) + 2f, z);
            prop.AddComponent<BoxCollider>().Size = new Vector3(1f, 4f, 1f);
        }
        var sphere = new GameObject("rider");
        sphere.Transform.Position = new Vector3(100f, data.SampleHeight(new Vector3(100f, 0f, 20f)) + 1f, 20f);
        sphere.AddComponent<SphereCollider>().Radius = 0.5f;
        sphere.AddComponent<Rigidbody>().Mass = 70f;
        var riders = new List<Transform>();
        for (var i = 0; i < 10; i++)
        {
            var rival = new GameObject("rival");
            rival.Transform.Position = new Vector3(60f + i * 8f, data.SampleHeight(new Vector3(60f + i * 8f, 0f, 30f)) + 1f, 30f);
            var s = rival.AddComponent<SphereCollider>();
            s.Radius = 1f;
            s.IsTrigger = true;
            rival.AddComponent<Rigidbody>().IsKinematic = true;
            riders.Add(rival.Transform);
        }
        // The first step is timed alone, which keeps its one-off cost out of the percentiles.
        sw.Restart();
        physics.Simulate(Time.FixedStep);
        var first = sw.Elapsed.TotalMilliseconds;
        var frame = 0;
        void Step()
        {
            frame++;
            for (var i = 0; i < riders.Count; i++)
            {
                var p = riders[i].Position;
                var z = p.Z + 0.2f;
                // Going back to z = 30 keeps a rider on the strip, whose heights end at z = 2000,
                // however many steps are run.
                if (z > Length - 20f) z = 30f;
                riders[i].Position = new Vector3(p.X, data.SampleHeight(new Vector3(p.X, 0f, z)) + 1f, z);
            }
            physics.Simulate(Time.FixedStep);
        }
        step = Measure.Times(Step, warmup: 300, runs: 3000);
        // Allocation is counted in a separate pass that carries on from where the timed steps left
        // the scene.
        var bytes = Measure.BytesPerRun(Step, 100, 1000);
        return
        [
            new Figure($"physics {label}: build (chunks built by the end of the run: {collider.BuiltChunkCount} of {collider.ChunkCount})", build, "ms"),
            new Figure($"physics {label}: first step", first, "ms"),
            new Figure($"physics {label}: step p50 (1 sphere, 10 kinematic sensors, 400 statics)", Measure.Percentile(step, 0.5), "ms"),
            new Figure($"physics {label}: step p99", Measure.Percentile(step, 0.99), "ms"),
            new Figure($"physics {label}: bytes allocated", bytes, "B/step"),
        ];
    }

    /// <summary>
    /// Returns two values by position, the p50 and then the p99 of the step; the build time leaves
    /// through the out parameter.
    /// </summary>
    private static double[] RawJitter(out double build)
    {
        var data = Strip();
        var sw = Stopwatch.StartNew();
        var world = new Jitter2.World { SolveMode = SolveMode.Deterministic };
        var geometry = data.BuildChunk(0, 0, SamplesX, SamplesZ);
        var vertices = geometry.Vertices.Select(v => new JVector(v.X, v.Y, v.Z)).ToArray();
        var ground = world.CreateRigidBody();
        // Preserve leaves the body's mass and inertia alone instead of working them out from flat
        // triangles, and the body is made static straight after.
        ground.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(vertices, geometry.Indices, true)), MassInertiaUpdateMode.Preserve);
        ground.MotionType = MotionType.Static;
        build = sw.Elapsed.TotalMilliseconds;
        for (var i = 0; i < 400; i++)
        {
            var x = 10f + (i % 20) * 9f;
            var z = 40f + i / 20 * 95f;
            var b = world.CreateRigidBody();
            b.AddShape(new BoxShape(1f, 4f, 1f));
            b.Position = new JVector(x, data.SampleHeight(new Vector3(x, 0f, z)) + 2f, z);
            b.MotionType = MotionType.Static;
        }
        var sphere = world.CreateRigidBody();
        sphere.AddShape(new SphereShape(0.5f));
        sphere.Position = new JVector(100f, data.SampleHeight(new Vector3(100f, 0f, 20f)) + 1f, 20f);
        var rivals = new List<RigidBody>();
        for (var i = 0; i < 10; i++)
        {
            var r = world.CreateRigidBody();
            r.AddShape(new SphereShape(1f));
            r.MotionType = MotionType.Kinematic;
            r.Position = new JVector(60f + i * 8f, data.SampleHeight(new Vector3(60f + i * 8f, 0f, 30f)) + 1f, 30f);
            rivals.Add(r);
        }
        void Step()
        {
            // Riders move by velocity here, not by setting positions: 2.5 down for every 10
            // forward matches the strip's mean slope of 0.25.
            foreach (var r in rivals) r.Velocity = new JVector(0f, -2.5f, 10f);
            world.Step(Time.FixedStep, false);
        }
        // One untimed step stands against the separately timed first step of the other builder, so
        // both enter the warm-up one step in.
        world.Step(Time.FixedStep, false);
        var times = Measure.Times(Step, warmup: 300, runs: 3000);
        world.Dispose();
        return [Measure.Percentile(times, 0.5), Measure.Percentile(times, 0.99)];
    }
}
