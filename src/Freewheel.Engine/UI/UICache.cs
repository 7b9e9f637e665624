using System.Numerics;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Text;
using Raylib_cs;

namespace Freewheel.Engine.UI;

/// <summary>
/// A static layer: its subtree is drawn once into a texture the size of the cache's rectangle on screen, and from
/// then on the window fills that rectangle with one quad instead of every widget beneath it (a software rasteriser
/// pays for each layer's pixels every frame). The subtree is still laid out and queued each frame, which costs
/// little, and compared with what the texture holds: any change in what it would draw (a child moved, tinted,
/// faded or re-texted, the language, the window's size, an atlas re-uploaded) draws the texture again. The layer
/// is composited at the cache's own place in the drawing order, and its alpha (with its ancestors') fades the
/// texture, not the children one by one. Its rectangle should not turn; a clipping panel inside, a cache inside a
/// cache, or more than the UI batch holds makes it draw its subtree directly, as a plain widget would.
/// </summary>
public sealed class UICache : UIWidget
{
    private RenderTexture2D _target;
    private GpuResources? _owner;
    private byte[] _kept = new byte[4096];
    private int _keptLength = -1;
    private int _x, _y, _width, _height;

    /// <summary>Whether the subtree is drawn through the texture; off draws it directly, as before.</summary>
    public bool Caching { get; set; } = true;

    /// <summary>
    /// The builder's promise that the subtree paints every pixel of the cache's rectangle opaque (a sky under
    /// everything). An opaque cache covering the window at full alpha hides what is drawn before it, so the UI root
    /// skips that, and its texture is drawn without blending.
    /// </summary>
    public bool Opaque { get; set; }

    /// <summary>How many times the texture has been drawn (for tests and the bench).</summary>
    public int RenderCount { get; private set; }

    /// <summary>Whether the texture holds the subtree as last queued.</summary>
    internal bool IsValid => _keptLength >= 0 && _owner is { IsReleased: false } && _owner == GpuResources.Current;

    /// <summary>The cache's rectangle in whole window pixels (x right, y down from the top), clipped to the window.</summary>
    internal static (int X, int Y, int Width, int Height) PixelBounds(Vector4 r, Matrix4x4 toScreen)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), toScreen);
        var b = Vector2.Transform(new Vector2(r.Z, r.W), toScreen);
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X)));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y)));
        var x1 = Math.Min(Screen.Width, (int)MathF.Ceiling(MathF.Max(a.X, b.X)));
        var y1 = Math.Min(Screen.Height, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y)));
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Draws the subtree directly from now on, saying why once.</summary>
    internal void Refuse(string why)
    {
        if (!Caching) return;
        Caching = false;
        Release();
        Log.Warning("UI", $"The static layer '{GameObject.Name}' draws its widgets directly: {why}.");
    }

    /// <summary>
    /// Ends the capture of the subtree's quads (see <see cref="QuadBatch.BeginCapture"/>) and draws them into the
    /// texture if they changed; returns false when they did not fit (the layer then goes uncached).
    /// </summary>
    internal bool Refresh(int x, int y, int width, int height)
    {
        var bounds = x != _x || y != _y || width != _width || height != _height;
        if (!QuadBatch.EndCapture(ref _kept, ref _keptLength, out var changed))
        {
            _keptLength = -1;
            Refuse("its widgets do not fit in one batch");
            return false;
        }
        if (!changed && !bounds && IsValid)
        {
            QuadBatch.Discard();
            return true;
        }
        if (!EnsureTarget(width, height))
        {
            QuadBatch.Discard();
            _keptLength = -1;
            return true;
        }
        (_x, _y, _width, _height) = (x, y, width, height);
        Render();
        return true;
    }

    /// <summary>Queues the texture as one quad over the pixels it was drawn for.</summary>
    internal void DrawTexture(UIDrawContext ctx, bool blend)
    {
        if (!IsValid || _width == 0 || _height == 0) return;
        ctx.Close();
        // The texture holds colours already multiplied by their coverage: fading it scales all four channels.
        var a = (byte)MathF.Round(Math.Clamp(ctx.Alpha, 0f, 1f) * 255f);
        var c = new Color(a, a, a, a);
        var screen = ctx.ToScreen;
        ctx.ToScreen = Matrix4x4.Identity;
        if (blend) Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        else Rlgl.DisableColorBlend();
        // Render textures keep the bottom row first: the top of the quad reads v = 1.
        ctx.Quad(_target.Texture, _x, _y + _height, _x + _width, _y, 0f, 1f, 1f, 0f, c, c);
        ctx.Close();
        if (blend) Rlgl.SetBlendMode(BlendMode.Alpha);
        else Rlgl.EnableColorBlend();
        ctx.ToScreen = screen;
    }

    private bool EnsureTarget(int width, int height)
    {
        if (width <= 0 || height <= 0) return false;
        var current = GpuResources.Current;
        if (current == null) return false;
        if (_owner == current && !current.IsReleased && _target.Texture.Width == width && _target.Texture.Height == height) return true;
        // The quads just captured are drawn into the new texture at once: they stay what it holds.
        var captured = _keptLength;
        Release();
        var target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0) return false;
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        _target = current.Track(target);
        _owner = current;
        _keptLength = captured;
        return true;
    }

    // Draws the queued quads into the texture and puts back whatever target, viewport and matrices were bound
    // (the window's, or a screenshot's render texture).
    private void Render()
    {
        Rlgl.DrawRenderBatchActive();
        var framebuffer = GlApi.BoundFramebuffer;
        var viewport = GlApi.TryGetViewport(out var vx, out var vy, out var vw, out var vh);
        var projection = Rlgl.GetMatrixProjection();
        var modelview = Rlgl.GetMatrixModelview();

        Rlgl.EnableFramebuffer(_target.Id);
        Rlgl.Viewport(0, 0, _width, _height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, _width, _height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Translatef(-_x, -_y, 0f);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        // Colour blends as on screen; coverage adds up as "over" does, so the texture holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        QuadBatch.Flush();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        RenderCount++;

        if (framebuffer == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(framebuffer);
        if (viewport) Rlgl.Viewport(vx, vy, vw, vh);
        else Rlgl.Viewport(0, 0, Screen.Width, Screen.Height);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
    }

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private void Release()
    {
        if (_owner is { IsReleased: false } owner) owner.Release(_target);
        _owner = null;
        _target = default;
        _keptLength = -1;
    }

    protected override void OnDestroy()
    {
        Release();
        base.OnDestroy();
    }
}
