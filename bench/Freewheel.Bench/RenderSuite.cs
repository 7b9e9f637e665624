using System.Diagnostics;
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Freewheel.Engine.Terrain;
using Freewheel.EngineSample;
using Raylib_cs;
using Mesh = Freewheel.Engine.Rendering.Mesh;

namespace Freewheel.Bench;

/// <summary>
/// The race-budget 3D scene at 540 x 960: a 2 km terrain strip in chunks (the terrain renderer), 400 props (300
/// instanced firs, 100 rocks merged per chunk), 10 riders of about 2,000 triangles with a 200-triangle stand-in
/// beyond 30 m, blob shadows, and a race HUD on top through the UI root. The engine's frame beside bare raylib
/// drawing the same meshes and HUD the plain way (one DrawMesh per object, chunks within 400 m, DrawTexturePro and
/// DrawText) in the same window and run, in alternating blocks; the ratio is the figure (above 1: the engine is faster).
/// The 3D view and the HUD are also measured each alone, to show which side of the frame costs what.
/// </summary>
public sealed class RenderSuite : IBenchSuite
{
    private const int Blocks = 6;
    private const int BlockFrames = 50;
    private const int SwitchWarmup = 10;

    public string Name => "render";
    public bool NeedsDisplay => true;

    /// <summary>What a run draws: the whole frame, the 3D view alone (HUD off), the HUD alone (3D off).</summary>
    private enum Part { Whole, Scene3D, Hud }

    public IEnumerable<Figure> Run()
    {
        using var host = new WindowHost(new WindowOptions { Hidden = true, Resizable = false });
        World.Current = host.World;
        Application.TargetFrameRate = 0;   // unthrottled: the frame's own cost
        var scene = Build();
        var bare = new BareScene(scene);
        var lp = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "default";
        var figures = new List<Figure>();
        var (bareTriangles, bareDrawCalls) = (0, 0);
        foreach (var part in (Part[])[Part.Whole, Part.Scene3D, Part.Hud])
        {
            var (engine, bareSide) = Compare(host, scene, bare, part);
            var what = part switch { Part.Whole => "race scene frame", Part.Scene3D => "race scene, 3D alone", _ => "race scene, HUD alone" };
            var first = part == Part.Whole ? $" (LP_NUM_THREADS={lp})" : "";
            var engineP50 = Measure.Percentile(engine.Wall, 0.5);
            var bareP50 = Measure.Percentile(bareSide.Wall, 0.5);
            figures.Add(new Figure($"{what}, engine, wall p50{first}", engineP50, "ms"));
            figures.Add(new Figure($"{what}, bare raylib, wall p50", bareP50, "ms"));
            figures.Add(new Figure($"{what}, ratio bare / engine (wall p50)", bareP50 / engineP50, "x"));
            if (part == Part.Whole)
            {
                (bareTriangles, bareDrawCalls) = (bare.Triangles, bare.DrawCalls);
                figures.Add(new Figure($"{what}, engine, wall p99", Measure.Percentile(engine.Wall, 0.99), "ms"));
                figures.Add(new Figure($"{what}, bare raylib, wall p99", Measure.Percentile(bareSide.Wall, 0.99), "ms"));
            }
            figures.Add(new Figure($"{what}, process CPU, engine", engine.Cpu, "ms/frame"));
            figures.Add(new Figure($"{what}, process CPU, bare raylib", bareSide.Cpu, "ms/frame"));
            figures.Add(new Figure($"{what}, ratio bare / engine (process CPU)", bareSide.Cpu / engine.Cpu, "x"));
        }
        scene.Show(Part.Whole);
        for (var i = 0; i < SwitchWarmup; i++) EngineFrame(host, scene);
        var stats = RenderWorld.Current.LastFrame;
        var bytes = Measure.BytesPerRun(() => EngineFrame(host, scene), 30, 200);
        figures.Add(new Figure("race scene, triangles submitted, engine", stats.Triangles, "per frame"));
        figures.Add(new Figure("race scene, draw calls, engine", stats.DrawCalls, "per frame"));
        figures.Add(new Figure("race scene, triangles submitted, bare raylib", bareTriangles, "per frame"));
        figures.Add(new Figure("race scene, draw calls, bare raylib", bareDrawCalls, "per frame"));
        figures.Add(new Figure("race scene frame (tick and draw), bytes allocated", bytes, "B/frame"));
        return figures;
    }

    private static void EngineFrame(WindowHost host, RaceScene scene)
    {
        scene.Advance();
        host.RunFrame();
    }

    /// <summary>
    /// The engine's frame and bare raylib's in alternating blocks, so a machine whose load changes during the run
    /// weighs on both sides alike; each side's wall times and its process CPU per frame over its timed frames.
    /// </summary>
    private static ((double[] Wall, double Cpu) Engine, (double[] Wall, double Cpu) Bare) Compare(WindowHost host, RaceScene scene, BareScene bare, Part part)
    {
        var engineWall = new List<double>();
        var bareWall = new List<double>();
        double engineCpu = 0, bareCpu = 0;
        Action engineFrame = () => EngineFrame(host, scene);
        Action bareFrame = () => { scene.Advance(); bare.Frame(scene.Camera, draw3D: part != Part.Hud, drawHud: part != Part.Scene3D); };
        for (var block = 0; block < Blocks; block++)
        {
            scene.Show(part);
            engineCpu += Block(engineFrame, engineWall);
            scene.Hide();
            bareCpu += Block(bareFrame, bareWall);
        }
        var e = engineWall.ToArray();
        var b = bareWall.ToArray();
        Array.Sort(e);
        Array.Sort(b);
        return ((e, engineCpu / e.Length), (b, bareCpu / b.Length));
    }

    /// <summary>One block: a few frames to settle after the switch, then the timed ones; returns their process CPU in ms.</summary>
    private static double Block(Action frame, List<double> wall)
    {
        for (var i = 0; i < SwitchWarmup; i++) frame();
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        wall.AddRange(Measure.Times(frame, 0, BlockFrames));
        process.Refresh();
        return (process.TotalProcessorTime - cpu0).TotalMilliseconds;
    }

    private static RaceScene Build()
    {
        // 200 x 2000 m at 5 m a cell, in chunks of 50 m.
        var data = TestGround.BuildData(200f, 2000f, 5f);
        var terrain = TestGround.Place(data, 10, collider: false);
        var chunks = terrain.ChunkMeshes.ToList();

        var fir = TestScene.FirTree();
        var trees = new GameObject("Trees").AddComponent<InstancedMeshRenderer>();
        trees.Mesh = fir;
        var random = new Random(3);
        var treePoses = new List<Matrix4x4>();
        var rockPoses = new List<Matrix4x4>();
        var rock = MeshShapes.BevelledBox(new Vector3(1.6f, 1f, 1.3f), 0.25f, new Color(150, 146, 140, 255), new Vector3(0, 0.35f, 0), "rock");
        for (var i = 0; i < 400; i++)
        {
            var x = (float)(random.NextDouble() * 180 - 90);
            var z = (float)(random.NextDouble() * 1990 + 5);
            var pose = Matrix4x4.CreateRotationY((float)random.NextDouble() * 6.28f) * Matrix4x4.CreateTranslation(x, data.SampleHeight(new Vector3(x, 0, z)) - 0.1f, z);
            if (i < 300) { trees.AddInstance(pose); treePoses.Add(pose); }
            else rockPoses.Add(pose);
        }
        var rocks = new GameObject("Rocks").AddComponent<ChunkedMeshRenderer>();
        rocks.SetChunks(MeshMerger.MergeByCell(rockPoses.Select(p => (rock, p)), 100f, "rocks"));

        var high = MeshShapes.Sphere(0.9f, new Color(230, 90, 60, 255), 32, 32, name: "rider");
        var low = MeshShapes.Sphere(0.9f, new Color(230, 90, 60, 255), 10, 11, name: "rider far");
        var riders = new List<MeshRenderer>();
        for (var i = 0; i < 10; i++)
        {
            var r = new GameObject("Rider " + i).AddComponent<MeshRenderer>().Set(high, null);
            r.GameObject.AddComponent<BlobShadow>();
            riders.Add(r);
        }
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 70;
        camera.SetLayerCullDistance(0, 400);
        return new RaceScene(camera, riders, high, low, chunks, data.Position, fir, treePoses, rock, rockPoses, new RaceHud());
    }


    /// <summary>The moving parts: the camera rides down the strip, riders around it, each rider's detail by distance.</summary>
    private sealed class RaceScene(Camera camera, List<MeshRenderer> riders, Mesh high, Mesh low, List<Mesh> chunks, Vector3 terrainAt,
        Mesh fir, List<Matrix4x4> trees, Mesh rock, List<Matrix4x4> rocks, RaceHud hud)
    {
        private int _frame;
        public Camera Camera { get; } = camera;
        public List<MeshRenderer> Riders { get; } = riders;
        public Mesh High { get; } = high;
        public Mesh Low { get; } = low;
        public List<Mesh> Chunks { get; } = chunks;
        public Matrix4x4 TerrainPose { get; } = Matrix4x4.CreateTranslation(terrainAt);
        public RaceHud Hud { get; } = hud;
        public Mesh Fir { get; } = fir;
        public List<Matrix4x4> Trees { get; } = trees;
        public Mesh Rock { get; } = rock;
        public List<Matrix4x4> Rocks { get; } = rocks;

        public void Advance()
        {
            _frame++;
            var z = 20f + _frame * 0.5f % 1500f;
            var at = new Vector3(0, TestGround.Height(0, z) + 2.2f, z);
            Camera.Transform.SetPositionAndRotation(at, Quaternion.CreateFromYawPitchRoll(0, 0.2f, 0));
            for (var i = 0; i < Riders.Count; i++)
            {
                var rz = z + 6 + i * (i < 5 ? 4f : 12f);
                var rx = (i % 3 - 1) * 3f;
                Riders[i].Transform.Position = new Vector3(rx, TestGround.Height(rx, rz) + 0.9f, rz);
                Riders[i].Mesh = Vector3.Distance(Riders[i].Transform.Position, at) > 30 ? Low : High;
            }
        }

        /// <summary>The engine draws <paramref name="part"/> of the frame.</summary>
        public void Show(Part part)
        {
            Camera.Enabled = part != Part.Hud;
            Hud.SetVisible(part != Part.Scene3D);
        }

        /// <summary>The engine draws nothing (bare raylib's turn).</summary>
        public void Hide()
        {
            Camera.Enabled = false;
            Hud.SetVisible(false);
        }
    }

    /// <summary>The same meshes through raylib's own calls: default material, DrawMesh per object, chunks within 400 m.</summary>
    private sealed unsafe class BareScene
    {
        private readonly RaceScene _scene;
        private readonly Dictionary<Mesh, Raylib_cs.Mesh> _meshes = [];
        private readonly Raylib_cs.Material _material;

        public BareScene(RaceScene scene)
        {
            _scene = scene;
            _material = Raylib.LoadMaterialDefault();
        }

        public int Triangles { get; private set; }
        public int DrawCalls { get; private set; }

        public void Frame(Camera camera, bool draw3D, bool drawHud)
        {
            Triangles = DrawCalls = 0;
            var at = camera.Transform.Position;
            var cam = new Camera3D(at, at + camera.Transform.Forward, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(196, 226, 250, 255));
            if (draw3D)
            {
                Raylib.BeginMode3D(cam);
                foreach (var c in _scene.Chunks) if (c.Bounds.Transform(_scene.TerrainPose).DistanceTo(at) < 400) Draw(c, _scene.TerrainPose);
                foreach (var t in _scene.Trees) if (Vector3.Distance(t.Translation, at) < 400) Draw(_scene.Fir, t);
                foreach (var r in _scene.Rocks) if (Vector3.Distance(r.Translation, at) < 400) Draw(_scene.Rock, r);
                foreach (var r in _scene.Riders) Draw(r.Mesh!, r.Transform.LocalToWorldMatrix);
                Raylib.EndMode3D();
            }
            if (drawHud) _scene.Hud.DrawBare();
            Raylib.EndDrawing();
        }

        private void Draw(Mesh mesh, Matrix4x4 pose)
        {
            if (!_meshes.TryGetValue(mesh, out var m)) _meshes[mesh] = m = Upload(mesh);
            Raylib.DrawMesh(m, _material, Matrix4x4.Transpose(pose));
            Triangles += mesh.TriangleCount;
            DrawCalls++;
        }

        private static Raylib_cs.Mesh Upload(Mesh mesh)
        {
            var m = RaylibMeshCopy.Prepare(mesh, allAttributes: false);
            Raylib.UploadMesh(ref m, false);
            return GpuResources.Current!.Track(m);
        }
    }
}
