using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// The current world's 3D renderer (a world service, made on first use). Cameras and renderers register while they
/// are enabled. Each frame, cameras with a target texture draw during the frame's last stage and the window's
/// cameras draw first in the world's drawing (<see cref="DrawOrder.World3D"/>), by depth; for each camera it culls
/// the renderers (frustum, per-layer cull distances), sorts the draws by shader, material and mesh, and draws: the
/// sky, the opaque meshes, the instanced batches, see-through meshes back to front, then the blob shadows in one
/// batch. Once the lists have grown nothing is allocated per frame. Headless it culls but draws nothing.
/// </summary>
public sealed partial class RenderWorld : IDisposable, IUnusedAssetReleaser
{
    private readonly World _world;
    private readonly List<Camera> _cameras = [];
    private readonly List<Renderer?> _renderers = [];
    private int _rendererHoles;
    private readonly RenderQueue _queue = new();
    private readonly Action _drawWindow;
    private readonly Action _drawTargets;
    private int _drawCalls, _triangles, _instances, _shadows, _cameraCount, _renderStamp;
    private bool _disposed;

    /// <summary>The material of renderers given none: plain white, lit.</summary>
    public static readonly Material DefaultMaterial = new("default");

    private RenderWorld(World world)
    {
        _world = world;
        _drawWindow = DrawWindowCameras;
        _drawTargets = DrawTargetCameras;
        world.AddDrawer(DrawOrder.World3D, _drawWindow);
        world.AddTicker(FrameStage.AfterLateUpdate, _drawTargets, int.MaxValue);
    }

    /// <summary>The current world's renderer, made on first use.</summary>
    public static RenderWorld Current
    {
        get
        {
            var world = World.Current;
            return world.Services.GetOrAdd(world, static world =>
            {
                var made = new RenderWorld(world);
                // The scene swapper lets go of what unloaded scenes drew through this.
                world.Services.Set<IUnusedAssetReleaser>(made);
                return made;
            });
        }
    }

    /// <summary>
    /// Frees the device copies of the meshes no enabled renderer draws (a track's chunks and props after it unloaded);
    /// a mesh drawn again later is uploaded again.
    /// </summary>
    public int ReleaseUnused()
    {
        if (GpuResources.Current?.State<RenderGpu>() is not { Ready: true } gpu) return 0;
        _keep.Clear();
        foreach (var renderer in Renderers) renderer!.CollectMeshes(_keep);
        return gpu.ReleaseExcept(_keep);
    }

    private readonly HashSet<int> _keep = [];

    public IReadOnlyList<Camera> Cameras => _cameras;

    public int RendererCount => Renderers.Count;

    /// <summary>What the last frame submitted (window cameras and render textures together).</summary>
    public RenderStats LastFrame { get; private set; }

    /// <summary>See <see cref="Camera.Main"/>.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
            {
                if (c.GameObject.CompareTag(Camera.MainCameraTag)) return c;
                if (c.TargetTexture == null && (best == null || c.Depth < best.Depth)) best = c;
            }
            return best;
        }
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    // A rival's model wakes and sleeps a score of renderers at once among thousands: each renderer knows its slot,
    // so joining is an append and leaving leaves a hole, closed in one pass before the list is next read (or, where
    // nothing reads it, headless, once the holes are a quarter of it). The order stays the order of joining, as a
    // list searched and shifted on every change would keep it.
    internal void Add(Renderer renderer)
    {
        if (renderer.RenderSlot >= 0 && renderer.RenderSlot < _renderers.Count && _renderers[renderer.RenderSlot] == renderer) return;
        if (_rendererHoles * 4 > _renderers.Count) CloseRendererHoles();
        renderer.RenderSlot = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        var slot = renderer.RenderSlot;
        if (slot < 0 || slot >= _renderers.Count || _renderers[slot] != renderer) return;
        _renderers[slot] = null;
        renderer.RenderSlot = -1;
        _rendererHoles++;
    }

    private List<Renderer?> Renderers
    {
        get
        {
            if (_rendererHoles > 0) CloseRendererHoles();
            return _renderers;
        }
    }

    private void CloseRendererHoles()
    {
        var w = 0;
        for (var r = 0; r < _renderers.Count; r++)
        {
            if (_renderers[r] is not { } kept) continue;
            kept.RenderSlot = w;
            _renderers[w++] = kept;
        }
        _renderers.RemoveRange(w, _renderers.Count - w);
        _rendererHoles = 0;
    }

    /// <summary>
    /// Uploads a mesh to the current window now, so its first frame in view does not pay for it (a terrain's chunks,
    /// a track's merged props, built while loading); false without a window.
    /// </summary>
    public static bool PreloadMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (GpuResources.Current is not { IsReleased: false } resources) return false;
        var gpu = resources.State<RenderGpu>();
        gpu.Load(resources);
        gpu.Upload(mesh);
        return true;
    }

    /// <summary>Frees a mesh's GPU copy on the current window (meshes otherwise stay until the window closes).</summary>
    public static bool ReleaseMesh(Mesh mesh) => GpuResources.Current?.State<RenderGpu>() is { Ready: true } gpu && gpu.Release(mesh);

    /// <summary>Culls and sorts what <paramref name="camera"/> would draw; the queue stays valid until the next call.</summary>
    internal RenderQueue Cull(Camera camera)
    {
        _queue.Clear();
        var view = new CameraView(camera);
        _queue.ViewPosition = view.Position;
        var mask = camera.CullingMask;
        var renderers = Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i]!;
            if ((mask & (1 << r.GameObject.Layer)) == 0) continue;
            r.Collect(view, _queue);
        }
        _queue.Sort();
        SelectPointLights(view.Position);
        return _queue;
    }

    private void DrawWindowCameras()
    {
        SortCameras();
        for (var i = 0; i < _cameras.Count; i++)
        {
            if (_cameras[i].TargetTexture == null) RenderWindowCamera(_cameras[i]);
        }
        // The window's drawing ends the frame's count (render textures drew earlier in the frame).
        LastFrame = new RenderStats(_cameraCount, _drawCalls, _triangles, _instances, _shadows);
        _cameraCount = _drawCalls = _triangles = _instances = _shadows = 0;
    }

    private void DrawTargetCameras()
    {
        if (GpuResources.Current == null) return;
        SortCameras();
        for (var i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (c.TargetTexture is not { } target || !target.Ensure()) continue;
            Raylib.BeginTextureMode(target.Target);
            Render(c);
            Raylib.EndTextureMode();
        }
        RenderFrameTextures();
    }

    private void SortCameras()
    {
        // Insertion sort: a handful of cameras, usually already in order, and no allocation.
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }

    private unsafe void Render(Camera camera)
    {
        if (GpuResources.Current is not { } resources) return;
        var gpu = resources.State<RenderGpu>();
        gpu.Load(resources);
        var queue = Cull(camera);
        var settings = RenderSettings.Current;
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        _cameraCount++;
        _renderStamp++;

        Rlgl.DrawRenderBatchActive();
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Sky:
                // The sky itself is drawn after the opaque meshes, only on the pixels they left.
                Raylib.ClearBackground(settings.SkyHorizon);
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(camera.BackgroundColor);
                break;
            default:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        LoadMatrices(in projection, in view);
        Rlgl.EnableDepthTest();
        // Our fronts wind clockwise on screen (see Mesh); OpenGL's default front is counter-clockwise.
        Rlgl.SetCullFace(0);

        var position = camera.Transform.Position;
        var items = queue.Items;
        Material? lastMaterial = null;
        ShaderProgram? lastProgram = null;
        var skyPending = camera.ClearFlags == CameraClearFlags.Sky;
        var depthWrites = true;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Transparent && depthWrites)
            {
                // See-through surfaces blend over the sky, so it goes in first.
                if (skyPending) DrawSky(camera, settings, in projection, in view);
                skyPending = false;
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                depthWrites = false;
            }
            var program = ProgramFor(gpu, item.Mesh, item.Material, item.Instances != null);
            if (program.FrameStamp != _renderStamp)
            {
                SetFrameUniforms(program, settings, position);
                program.FrameStamp = _renderStamp;
            }
            var rlMaterial = gpu.MaterialFor(program);
            if (!ReferenceEquals(item.Material, lastMaterial) || program != lastProgram)
            {
                ApplyMaterial(program, ref rlMaterial, item.Material, gpu);
                lastMaterial = item.Material;
            }
            lastProgram = program;
            var part = gpu.Upload(item.Mesh)[item.SubMesh];
            if (item.Instances is { } batch)
            {
                var count = batch.VisibleCount;
                if (program.Instanced)
                {
                    fixed (Matrix4x4* m = batch.VisibleTransposed) Raylib.DrawMeshInstanced(part, rlMaterial, m, count);
                    _drawCalls++;
                }
                else
                {
                    // The plain shader cannot instance: one draw each.
                    for (var k = 0; k < count; k++) Raylib.DrawMesh(part, rlMaterial, batch.VisibleTransposed[k]);
                    _drawCalls += count;
                }
                _triangles += part.TriangleCount * count;
                _instances += count;
            }
            else
            {
                Raylib.DrawMesh(part, rlMaterial, Matrix4x4.Transpose(item.World));
                _drawCalls++;
                _triangles += part.TriangleCount;
            }
        }
        if (skyPending) DrawSky(camera, settings, in projection, in view);
        if (!depthWrites) Rlgl.EnableDepthMask();

        DrawShadows(gpu, queue.Shadows);
        DrawEffects(queue, camera);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Pushes the caller's projection and loads the camera's (the caller's is popped at the end).</summary>
    private static unsafe void LoadMatrices(in Matrix4x4 projection, in Matrix4x4 view)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        SetMatrices(in projection, in view);
    }

    private static unsafe void SetMatrices(in Matrix4x4 projection, in Matrix4x4 view)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        fixed (Matrix4x4* p = &projection) Rlgl.MultMatrixf((float*)p);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        fixed (Matrix4x4* v = &view) Rlgl.MultMatrixf((float*)v);
    }

    /// <summary>
    /// The lit variant that draws <paramref name="mesh"/> with <paramref name="material"/>: instanced or not, textured
    /// when the material has a texture, smooth when the mesh brings normals, with the point-light loop only while a
    /// light is selected. An instanced variant that did not compile gives the plain lit one (which draws instances one by one).
    /// </summary>
    private ShaderProgram ProgramFor(RenderGpu gpu, Mesh mesh, Material material, bool instanced)
    {
        var variant = (material.Texture is { Id: > 0 } ? LitVariant.Textured : LitVariant.None)
            | (mesh.Normals != null ? LitVariant.Smooth : LitVariant.None)
            | (_lightCount > 0 ? LitVariant.PointLights : LitVariant.None);
        var program = gpu.Program(instanced ? variant | LitVariant.Instanced : variant);
        return program.IsFallback && instanced ? gpu.Program(variant) : program;
    }

    private void DrawSky(Camera camera, RenderSettings settings, in Matrix4x4 projection, in Matrix4x4 view)
    {
        // Vertex colours on two quads at the far plane, drawn after the opaque meshes: the depth test leaves out
        // every pixel they covered, so under a software rasteriser the sky costs only what shows of it. The
        // gradient runs from the top of the view to the horizon's line.
        var forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0, forward.Z);
        var horizon = flat.LengthSquared() < 1e-6f ? (forward.Y > 0 ? 0f : 1f) : 1f - camera.WorldToViewportPoint(camera.Transform.Position + Vector3.Normalize(flat) * 1000f).Y;
        var y = 1f - 2f * Math.Clamp(horizon, 0f, 1f);   // the horizon in clip space, +1 at the top
        var top = settings.SkyTop;
        var bottom = settings.SkyHorizon;
        var e = settings.SkyExposure;
        if (e != 1f)
        {
            top = Scale(top, e);
            bottom = Scale(bottom, e);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        // z = 1 is the far plane: it passes the (less-or-equal) depth test only where nothing was drawn.
        Quad(1f, y, top, bottom);
        Quad(y, -1f, bottom, bottom);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        SetMatrices(in projection, in view);
        _drawCalls++;
    }

    private static void Quad(float top, float bottom, Color upper, Color lower)
    {
        if (top <= bottom) return;
        Rlgl.Color4ub(upper.R, upper.G, upper.B, 255);
        Rlgl.Vertex3f(-1f, top, 1f);
        Rlgl.Color4ub(lower.R, lower.G, lower.B, 255);
        Rlgl.Vertex3f(-1f, bottom, 1f);
        Rlgl.Vertex3f(1f, bottom, 1f);
        Rlgl.Color4ub(upper.R, upper.G, upper.B, 255);
        Rlgl.Vertex3f(1f, top, 1f);
    }

    private static Color Scale(Color c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);

    private void DrawShadows(RenderGpu gpu, List<BlobShadowQuad> shadows)
    {
        if (shadows.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(gpu.Blob.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            Rlgl.Color4ub(0, 0, 0, s.Alpha);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(s.A.X, s.A.Y, s.A.Z);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(s.B.X, s.B.Y, s.B.Z);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(s.C.X, s.C.Y, s.C.Z);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(s.D.X, s.D.Y, s.D.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        _drawCalls++;
        _shadows += shadows.Count;
    }

    private void SetFrameUniforms(ShaderProgram p, RenderSettings settings, Vector3 viewPosition)
    {
        if (p.IsFallback) return;
        var (direction, color, intensity) = settings.ResolveLight();
        direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Raylib.SetShaderValue(p.Shader, p.Location("viewPos"), viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.Location("lightDir"), direction, ShaderUniformDataType.Vec3);
        SetColor(p, "lightColor", color, intensity);
        SetColor(p, "ambient", settings.Ambient);
        SetColor(p, "fogColor", settings.EffectiveFogColor);
        var range = settings.FogEnabled ? new Vector2(settings.FogStart, Math.Max(settings.FogStart + 0.01f, settings.FogEnd)) : new Vector2(1e9f, 2e9f);
        Raylib.SetShaderValue(p.Shader, p.Location("fogRange"), range, ShaderUniformDataType.Vec2);
        foreach (var (name, value) in settings.GlobalFloatTable) SetFloat(p, name, value);
        SetPointLights(p);
    }

    private static unsafe void ApplyMaterial(ShaderProgram p, ref RlMaterial rl, Material m, RenderGpu gpu)
    {
        rl.Maps[(int)MaterialMapIndex.Albedo].Color = m.Color;
        rl.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture is { Id: > 0 } t ? t : gpu.White;
        if (p.IsFallback) return;
        Raylib.SetShaderValue(p.Shader, p.Location("uvOffset"), m.TextureOffset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(p.Shader, p.Location("uvScale"), m.TextureScale, ShaderUniformDataType.Vec2);
        SetColor(p, "emission", m.Emission);
        foreach (var (name, value) in m.FloatTable) SetFloat(p, name, value);
        ApplyGlobalBindings(p, m);
    }

    private static void SetColor(ShaderProgram p, string uniform, Color c, float scale = 1f)
    {
        var loc = p.Location(uniform);
        if (loc < 0) return;
        Raylib.SetShaderValue(p.Shader, loc, new Vector3(c.R, c.G, c.B) * (scale / 255f), ShaderUniformDataType.Vec3);
    }

    private static void SetFloat(ShaderProgram p, string uniform, float value)
    {
        var loc = p.Location(uniform);
        if (loc >= 0) Raylib.SetShaderValue(p.Shader, loc, value, ShaderUniformDataType.Float);
    }

    private static void SetInt(ShaderProgram p, string uniform, int value)
    {
        var loc = p.Location(uniform);
        if (loc >= 0) Raylib.SetShaderValue(p.Shader, loc, value, ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.RemoveDrawer(_drawWindow);
        _world.RemoveTicker(FrameStage.AfterLateUpdate, _drawTargets);
        _cameras.Clear();
        foreach (var r in _renderers) if (r != null) r.RenderSlot = -1;
        _renderers.Clear();
        _rendererHoles = 0;
        _pointLights.Clear();
        _cameraEffects.Clear();
    }
}
