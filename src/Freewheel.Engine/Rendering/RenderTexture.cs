using Raylib_cs;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// An off-screen picture a camera draws into (an item preview), shown in the UI by a <c>UITexture</c>. Its GPU side
/// is made on the current window when first needed and belongs to that window's <see cref="GpuResources"/>; on a
/// second window it is made again. Headless it has no texture and nothing draws into it.
/// </summary>
public sealed class RenderTexture
{
    private GpuResources? _owner;
    private RenderTexture2D _target;

    public RenderTexture(int width, int height)
    {
        if (width is < 1 or > 4096 || height is < 1 or > 4096)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture is 1 to 4096 pixels a side, not {width} x {height}.");
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The colour texture on the current window, made on first use; null headless.</summary>
    public Texture2D? Texture => Ensure() ? _target.Texture : null;

    /// <summary>Makes the GPU side on the current window if it is not there yet; false headless.</summary>
    internal bool Ensure()
    {
        if (GpuResources.Current is not { } gpu) return false;
        if (_owner == gpu && !gpu.IsReleased) return true;
        _target = gpu.Track(Raylib.LoadRenderTexture(Width, Height));
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _owner = gpu;
        return true;
    }

    internal RenderTexture2D Target => _target;

    /// <summary>Frees the GPU side now (it would go with the window anyway).</summary>
    public void Release()
    {
        if (_owner is { IsReleased: false } gpu) gpu.Release(_target);
        _owner = null;
    }
}
