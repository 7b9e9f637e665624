using Freewheel.Engine.Rendering;
using Raylib_cs;

namespace Freewheel.Engine.UI;

/// <summary>
/// A widget showing any texture, such as a render texture with a 3D preview (set <see cref="FlipVertically"/> for
/// those: render textures are stored bottom row first).
/// </summary>
public class UITexture : UIWidget
{
    /// <summary>The texture shown; none draws nothing.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>
    /// A render texture to show instead of <see cref="Texture"/> (a camera's 3D preview): its current texture is
    /// read each frame, the right way up, so it survives being made again on a new window.
    /// </summary>
    public RenderTexture? RenderTexture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates (x, y from the top, width, height).</summary>
    public Rectangle UVRect { get; set; } = new(0f, 0f, 1f, 1f);

    public bool FlipVertically { get; set; }

    /// <summary>Sizes the widget to the texture's pixel size.</summary>
    public override void MakePixelPerfect()
    {
        if (RenderTexture is { } rt)
        {
            Width = (int)(rt.Width * UVRect.Width);
            Height = (int)(rt.Height * UVRect.Height);
            return;
        }
        if (Texture is not { } t) return;
        Width = (int)(t.Width * UVRect.Width);
        Height = (int)(t.Height * UVRect.Height);
    }

    protected internal override void Draw(UIDrawContext ctx)
    {
        var flip = FlipVertically;
        if (RenderTexture != null) flip = !flip;   // stored bottom row first
        if ((RenderTexture != null ? RenderTexture.Texture : Texture) is not { } t || t.Id == 0) return;
        var r = LocalRect;
        var uv = UVRect;
        float v0 = uv.Y, v1 = uv.Y + uv.Height;
        if (flip) (v0, v1) = (v1, v0);
        var c = ctx.Fade(Tint);
        ctx.Quad(t, r.X, r.Y, r.Z, r.W, uv.X, v0, uv.X + uv.Width, v1, c, c);
    }
}
