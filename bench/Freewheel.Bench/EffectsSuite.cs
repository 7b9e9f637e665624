/*
 * Renders into hidden windows and compares engine frames with hand-written raylib frames. In the
 * first window each effect is added, timed and switched off before the next, so each one is
 * measured against the same plain scene; BareEffects draws its counterparts through the same
 * camera in between. A second window then times the sample effects scene with everything running
 * together. Time does the measuring for all whole frames, giving the median wall time and the mean
 * CPU time. The figures are gathered in a list and returned once both windows are closed.
 */
using System.Diagnostics;
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Effects;
using Freewheel.Engine.Rendering.Meshes;
using Freewheel.EngineSample;
using Raylib_cs;
using Camera = Freewheel.Engine.Rendering.Camera;

namespace Freewheel.Bench;

/// <summary>
/// The cost of the effects at 540 x 960: 2,000 live particles (simulated and drawn) beside bare raylib drawing 2,000
/// camera-facing quads it moves itself; the radial blur and the speed lines beside bare raylib drawing the same scene
/// into a texture and copying it to the window. Whole frames (wall time to the end of the swap, and the process's CPU).
/// </summary>
public sealed class EffectsSuite : IBenchSuite
{
    /// <summary>
    /// Both the number of timed runs and the divisor for CPU time per frame in Time, so the two
    /// stay in step.
    /// </summary>
    private const int Frames = 240;
    /// <summary>
    /// Caps the engine's pool and sizes the bare arrays, so both sides handle the same number. The
    /// figure names spell out 2,000 and need changing along with it.
    /// </summary>
    private const int Particles = 2000;

    public string Name => "effects";
    public bool NeedsDisplay => true;

    public IEnumerable<Figure> Run()
    {
        var figures = new List<Figure>();
        using (var host = new WindowHost(new WindowOptions { Hidden = true, Resizable = false }))
        {
            // Scene() creates objects without naming a world, so this host's world is made current
            // first.
            World.Current = host.World;
            Application.TargetFrameRate = 0;
            var camera = Scene();
            var bare = new BareEffects(camera);

            for (var i = 0; i < 60; i++) host.RunFrame();   // the window and the shaders settle first
            var (groundWall, groundCpu) = Time(() => host.RunFrame());
            var (barePlainWall, _) = Time(bare.PlainFrame);
            var (bareCopyWall, bareCopyCpu) = Time(bare.CopyFrame);

            var blur = camera.GameObject.AddComponent<RadialBlur>();
            blur.Strength = 0.1f;
            var (blurWall, blurCpu) = Time(() => host.RunFrame());
            // Off before the speed lines are timed, otherwise their frame would pay for the blur
            // as well.
            blur.Enabled = false;
            var lines = camera.GameObject.AddComponent<SpeedLines>();
            var (linesWall, linesCpu) = Time(() => host.RunFrame());
            lines.Enabled = false;

            var go = new GameObject("Particles");
            go.Transform.Position = new Vector3(0, 1, 12);
            var p = go.AddComponent<ParticleSystem>();
            p.MaxParticles = Particles;
            p.StartLifetime = 6f;
            p.EmissionRate = 1000f;
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 4f;
            p.StartSpeed = new FloatRange(0.1f, 0.6f);
            p.StartSize = new FloatRange(0.15f, 0.3f);
            p.ColorOverLife = [Color.White, new Color(255, 200, 120, 0)];
            // 180 steps are 3 seconds: 1,000 births a second reach the cap of 2,000 after about 2
            // seconds, and with a 6 second lifetime none has died yet. Later deaths, about 333 a
            // second, stay well below the emission rate, so the pool remains full while frames are
            // timed.
            for (var i = 0; i < 180; i++) p.Simulate(1f / 60f);   // the pool full before timing
            var live = p.ParticleCount;
            var (particlesWall, particlesCpu) = Time(() => host.RunFrame());
            var bytes = Measure.BytesPerRun(() => host.RunFrame(), 20, 120);
            var simulate = Measure.Times(() => p.Simulate(1f / 60f), 30, 600);
            // Only the simulation was timed just above, with no drawing; the particles are then
            // put away before the bare version runs.
            go.SetActive(false);
            var (bareQuadsWall, bareQuadsCpu) = Time(bare.QuadsFrame);

            // Mesa's software renderer takes its thread count from this variable, which shifts the
            // wall times, so the setting is recorded in the figure's name.
            var lp = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "default";
            figures.Add(new($"scene frame, no effect, wall p50 (LP_NUM_THREADS={lp})", groundWall, "ms"));
            figures.Add(new("scene frame, process CPU, no effect", groundCpu, "ms/frame"));
            figures.Add(new("scene frame + radial blur, wall p50", blurWall, "ms"));
            figures.Add(new("scene frame + radial blur, process CPU", blurCpu, "ms/frame"));
            figures.Add(new("scene frame + speed lines, wall p50", linesWall, "ms"));
            figures.Add(new("bare raylib: scene into a texture + full-screen copy, wall p50", bareCopyWall, "ms"));
            figures.Add(new("bare raylib: scene into a texture + full-screen copy, process CPU", bareCopyCpu, "ms/frame"));
            figures.Add(new("bare raylib: scene straight to the window, wall p50", barePlainWall, "ms"));
            // A difference of two medians taken at separate times, so noise can make a cheap pass
            // look free or even negative.
            figures.Add(new("radial blur pass cost (blur frame - plain frame), engine", blurWall - groundWall, "ms"));
            figures.Add(new("full-screen copy cost (copy frame - plain frame), bare raylib", bareCopyWall - barePlainWall, "ms"));
            // Bare time over engine time, so above 1 the engine is faster: 3 ms bare against 2 ms
            // engine gives 1.5.
            figures.Add(new("radial blur frame, ratio bare copy / engine (wall p50)", bareCopyWall / blurWall, "x"));
            figures.Add(new("live particles", live, "particles"));
            figures.Add(new("scene frame + 2,000 particles, wall p50", particlesWall, "ms"));
            figures.Add(new("scene frame + 2,000 particles, process CPU", particlesCpu, "ms/frame"));
            figures.Add(new("bare raylib: scene + 2,000 quads moved in a loop, wall p50", bareQuadsWall, "ms"));
            figures.Add(new("bare raylib: scene + 2,000 quads moved in a loop, process CPU", bareQuadsCpu, "ms/frame"));
            figures.Add(new("particles frame, ratio bare / engine (wall p50)", bareQuadsWall / particlesWall, "x"));
            figures.Add(new("2,000 particles, simulate one step, p50", Measure.Percentile(simulate, 0.5), "ms"));
            figures.Add(new("scene frame + 2,000 particles, bytes allocated", bytes, "B/frame"));
        }

        // A fresh host starts with a world of its own, so nothing left from the first scene adds
        // to the showcase frame.
        using (var host = new WindowHost(new WindowOptions { Hidden = true, Resizable = false }))
        {
            World.Current = host.World;
            Application.TargetFrameRate = 0;
            EffectsScene.Build();
            var (wall, cpu) = Time(() => host.RunFrame());
            figures.Add(new("effects showcase frame (burst, confetti, fire and light, number, speed lines, blur), wall p50", wall, "ms"));
            figures.Add(new("effects showcase frame, process CPU", cpu, "ms/frame"));
            figures.Add(new("effects showcase frame, bytes allocated", Measure.BytesPerRun(() => host.RunFrame(), 20, 120), "B/frame"));
        }
        return figures;
    }

    private static Camera Scene()
    {
        var ground = new GameObject("Ground");
        // The box is 0.2 thick and centred at y -0.1, which puts its top at y 0; along z it runs
        // from -10 to 190, so the camera at z 0 stands over it.
        ground.AddComponent<MeshRenderer>().Set(MeshShapes.Box(new Vector3(60, 0.2f, 200), new Color(104, 178, 84, 255), new Vector3(0, -0.1f, 90)), null);
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 2, 0);
        return cameraObject.AddComponent<Camera>();
    }

    private static (double WallP50, double CpuPerFrame) Time(Action frame)
    {
        // Warm-up happens here and Measure.Times gets none. Warm-up frames inside that call would
        // add to the CPU total but not to the 240 it is divided by.
        for (var i = 0; i < 30; i++) frame();
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        var wall = Measure.Times(frame, 0, Frames);
        // Refresh drops values cached by the Process object before the second reading. The total
        // covers all threads, so CPU per frame can exceed wall time: 960 ms over 240 frames is 4
        // ms each.
        process.Refresh();
        return (Measure.Percentile(wall, 0.5), (process.TotalProcessorTime - cpu0).TotalMilliseconds / Frames);
    }

    /// <summary>The same work done the plain raylib way, in the same window.</summary>
    private sealed class BareEffects(Camera camera)
    {
        private readonly Vector3[] _positions = new Vector3[Particles];
        private readonly Vector3[] _velocities = new Vector3[Particles];
        private Raylib_cs.Mesh? _ground;
        private Raylib_cs.Material _material;
        private RenderTexture2D? _target;
        private Texture2D? _dot;

        /// <summary>
        /// Built from the engine camera on each frame, so both sides look at the scene from the
        /// same place with the same field of view.
        /// </summary>
        private Camera3D View()
        {
            var at = camera.Transform.Position;
            return new Camera3D(at, at + camera.Transform.Forward, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective);
        }

        private void Ground()
        {
            // Made on the first draw, because raylib can upload a mesh only once a window is open,
            // then reused so later frames pay only for drawing.
            if (_ground == null)
            {
                var m = Raylib.GenMeshCube(60, 0.2f, 200);
                _ground = m;
                _material = Raylib.LoadMaterialDefault();
            }
            // System.Numerics keeps the translation in the last row while raylib expects it in the
            // last column, hence the transpose. The offset matches the engine's ground box.
            Raylib.DrawMesh(_ground.Value, _material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0, -0.1f, 90)));
        }

        public void PlainFrame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(196, 226, 250, 255));
            Raylib.BeginMode3D(View());
            Ground();
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        public void CopyFrame()
        {
            var w = Raylib.GetScreenWidth();
            var h = Raylib.GetScreenHeight();
            // Sized once, on the first call; the window is not resizable, so the size stays right.
            _target ??= Raylib.LoadRenderTexture(w, h);
            Raylib.BeginTextureMode(_target.Value);
            Raylib.ClearBackground(new Color(196, 226, 250, 255));
            Raylib.BeginMode3D(View());
            Ground();
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            // The negative source height flips the picture, since OpenGL stores render textures
            // bottom row first and the copy would otherwise be upside down.
            Raylib.DrawTexturePro(_target.Value.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Color.White);
            Raylib.EndDrawing();
        }

        public void QuadsFrame()
        {
            // The missing texture also marks the first call, when the positions and velocities are
            // filled in.
            if (_dot == null)
            {
                var image = Raylib.GenImageGradientRadial(64, 64, 0.35f, Color.White, new Color(255, 255, 255, 0));
                _dot = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
                // A fixed seed gives the same starting cloud on each run with the same runtime.
                var random = new Random(1);
                for (var i = 0; i < Particles; i++)
                {
                    // A cube with x from -4 to 4, y from -3 to 5 and z from 8 to 16, centred on
                    // (0, 1, 12) like the engine's emitter and as wide as its sphere.
                    _positions[i] = new Vector3(random.NextSingle() * 8 - 4, random.NextSingle() * 8 - 3, 12 + random.NextSingle() * 8 - 4);
                    _velocities[i] = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.4f;
                }
            }
            // Nothing is wrapped or respawned. At most 0.2 units a second per axis over 270 frames
            // (4.5 seconds) is a drift of 0.9, so the cloud stays in view.
            for (var i = 0; i < Particles; i++) _positions[i] += _velocities[i] * (1f / 60f);
            var view = View();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(196, 226, 250, 255));
            Raylib.BeginMode3D(view);
            Ground();
            Rlgl.DisableDepthMask();
            for (var i = 0; i < Particles; i++) Raylib.DrawBillboard(view, _dot.Value, _positions[i], 0.22f, Color.White);
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
    }
}
