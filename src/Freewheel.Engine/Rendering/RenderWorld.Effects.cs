using System.Numerics;
using Freewheel.Engine.Rendering.Effects;
using Raylib_cs;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// The render world's effect hooks: point lights chosen per camera for the lit shader, renderers that draw themselves
/// after the meshes (particles, 3D text, sprites), materials bound to global shader floats, and camera effects (a
/// full-screen pass over the camera's picture, overlays drawn on top of it).
/// </summary>
public sealed partial class RenderWorld
{
    /// <summary>How many point lights the lit shader takes at once: the ones nearest the camera's view.</summary>
    public const int MaxPointLights = 4;

    private readonly List<PointLight> _pointLights = [];
    private readonly List<CameraEffect> _cameraEffects = [];
    private readonly Vector3[] _lightPositions = new Vector3[MaxPointLights];
    private readonly Vector3[] _lightColors = new Vector3[MaxPointLights];
    private readonly float[] _lightRanges = new float[MaxPointLights];
    private readonly float[] _lightScores = new float[MaxPointLights];
    private int _lightCount;

    /// <summary>The enabled point lights of this world.</summary>
    public IReadOnlyList<PointLight> PointLights => _pointLights;

    /// <summary>How many point lights the last camera drew with.</summary>
    public int LitPointLights => _lightCount;

    internal void Add(PointLight light)
    {
        if (!_pointLights.Contains(light)) _pointLights.Add(light);
    }

    internal void Remove(PointLight light) => _pointLights.Remove(light);

    internal void Add(CameraEffect effect)
    {
        if (!_cameraEffects.Contains(effect)) _cameraEffects.Add(effect);
    }

    internal void Remove(CameraEffect effect) => _cameraEffects.Remove(effect);

    /// <summary>Counts a draw of an effect in the frame's figures.</summary>
    internal void CountDraw(int triangles, int instances = 0)
    {
        _drawCalls++;
        _triangles += triangles;
        _instances += instances;
    }

    /// <summary>Keeps the <see cref="MaxPointLights"/> lights whose reach comes closest to <paramref name="view"/>.</summary>
    internal void SelectPointLights(Vector3 view)
    {
        _lightCount = 0;
        for (var i = 0; i < _pointLights.Count; i++)
        {
            var light = _pointLights[i];
            if (light.Intensity <= 0f || light.Range <= 0f) continue;
            var position = light.Transform.Position;
            var score = Vector3.Distance(position, view) - light.Range;
            // Insertion into a short sorted list: no allocation, a handful of lights.
            var at = _lightCount;
            while (at > 0 && _lightScores[at - 1] > score) at--;
            if (at >= MaxPointLights) continue;
            var last = Math.Min(_lightCount, MaxPointLights - 1);
            for (var k = last; k > at; k--)
            {
                _lightScores[k] = _lightScores[k - 1];
                _lightPositions[k] = _lightPositions[k - 1];
                _lightColors[k] = _lightColors[k - 1];
                _lightRanges[k] = _lightRanges[k - 1];
            }
            var c = light.Color;
            _lightScores[at] = score;
            _lightPositions[at] = position;
            _lightColors[at] = new Vector3(c.R, c.G, c.B) * (light.Intensity / 255f);
            _lightRanges[at] = light.Range;
            if (_lightCount < MaxPointLights) _lightCount++;
        }
    }

    /// <summary>The colour and intensity of the selected light <paramref name="index"/> (for tests and tools).</summary>
    internal (Vector3 Position, Vector3 Color, float Range) SelectedPointLight(int index) =>
        (_lightPositions[index], _lightColors[index], _lightRanges[index]);

    private void SetPointLights(ShaderProgram p)
    {
        if (p.IsFallback) return;
        SetInt(p, "pointCount", _lightCount);
        if (_lightCount == 0) return;
        Raylib.SetShaderValueV(p.Shader, p.Location("pointPos"), _lightPositions, ShaderUniformDataType.Vec3, _lightCount);
        Raylib.SetShaderValueV(p.Shader, p.Location("pointColor"), _lightColors, ShaderUniformDataType.Vec3, _lightCount);
        Raylib.SetShaderValueV(p.Shader, p.Location("pointRange"), _lightRanges, ShaderUniformDataType.Float, _lightCount);
    }

    private static void ApplyGlobalBindings(ShaderProgram p, Material m)
    {
        var settings = m.EmissionGlobal != null || m.TintGlobal != null ? RenderSettings.Current : null;
        var emission = m.EmissionGlobal is { } e ? Math.Max(0f, settings!.GetGlobalFloat(e)) : 1f;
        SetFloat(p, "emissionScale", emission);
        var tint = m.Tint;
        var amount = tint.A / 255f * (m.TintGlobal is { } g ? Math.Clamp(settings!.GetGlobalFloat(g), 0f, 1f) : 1f);
        var loc = p.Location("tint");
        if (loc >= 0) Raylib.SetShaderValue(p.Shader, loc, new Vector4(tint.R / 255f, tint.G / 255f, tint.B / 255f, amount), ShaderUniformDataType.Vec4);
    }

    /// <summary>Draws an effect's mesh many times with a material through the lit instanced shader (mesh particles).</summary>
    internal unsafe void DrawInstanced(in CameraView view, Mesh mesh, Material material, Matrix4x4[] transposed, int count)
    {
        if (count <= 0 || GpuResources.Current is not { } resources) return;
        var gpu = resources.State<RenderGpu>();
        var program = ProgramFor(gpu, mesh, material, instanced: true);
        var instanced = program.Instanced;
        // The queue's draws may not have used this program this frame: its frame values go in here too.
        SetFrameUniforms(program, RenderSettings.Current, view.Position);
        var rl = gpu.MaterialFor(program);
        ApplyMaterial(program, ref rl, material, gpu);
        var parts = gpu.Upload(mesh);
        for (var s = 0; s < parts.Length; s++)
        {
            if (instanced)
            {
                fixed (Matrix4x4* m = transposed) Raylib.DrawMeshInstanced(parts[s], rl, m, count);
                CountDraw(parts[s].TriangleCount * count, count);
            }
            else
            {
                for (var k = 0; k < count; k++) Raylib.DrawMesh(parts[s], rl, transposed[k]);
                for (var k = 0; k < count; k++) CountDraw(parts[s].TriangleCount, 1);
            }
        }
    }

    private void DrawEffects(RenderQueue queue, Camera camera)
    {
        if (queue.Effects.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var view = new CameraView(camera);
        for (var i = 0; i < queue.Effects.Count; i++)
        {
            queue.Effects[i].DrawEffect(view, this);
            Rlgl.DrawRenderBatchActive();
        }
        // Effects may leave blending or depth writes changed: back to the defaults the rest of the frame expects.
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
    }

    private CameraEffect? FrameEffect(Camera camera)
    {
        for (var i = 0; i < _cameraEffects.Count; i++)
        {
            var e = _cameraEffects[i];
            if (e.ReadsFrame && ReferenceEquals(e.Resolve(this), camera)) return e;
        }
        return null;
    }

    /// <summary>Window cameras with a full-screen pass draw into their effect's texture first (before the window's drawing).</summary>
    private void RenderFrameTextures()
    {
        for (var i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (c.TargetTexture != null || FrameEffect(c) is not { } effect) continue;
            if (effect.EnsureFrame(c.PixelSize) is not { } frame) continue;
            Raylib.BeginTextureMode(frame.Target);
            Render(c);
            Raylib.EndTextureMode();
            effect.FrameReady = true;
        }
    }

    private void RenderWindowCamera(Camera camera)
    {
        var size = camera.PixelSize;
        if (FrameEffect(camera) is { FrameReady: true } effect && effect.Frame is { } frame && frame.Width == (int)size.X && frame.Height == (int)size.Y)
        {
            Rlgl.DrawRenderBatchActive();
            effect.Compose(frame.Target.Texture, size);
            Rlgl.DrawRenderBatchActive();
            _drawCalls++;
        }
        else
        {
            Render(camera);
        }
        for (var i = 0; i < _cameraEffects.Count; i++)
        {
            var e = _cameraEffects[i];
            if (!ReferenceEquals(e.Resolve(this), camera)) continue;
            if (e.DrawOverlay(size)) _drawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
    }
}
