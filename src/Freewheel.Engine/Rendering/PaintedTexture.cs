using Raylib_cs;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// Textures from pixels painted in code: uploaded with mipmaps and trilinear filtering. The mipmaps are made on the
/// CPU: the GL driver's own generation costs far more (a software driver compiles a shader for it).
/// </summary>
public static class PaintedTexture
{
    /// <summary>
    /// Uploads <paramref name="rgba"/> (straight-alpha RGBA bytes, rows from the top) as a texture of
    /// <paramref name="width"/> x <paramref name="height"/>, repeating past its edges or clamped to them. Requires an
    /// open window; the caller owns the texture (track it with <see cref="GpuResources.Track(Texture2D)"/>).
    /// </summary>
    /// <exception cref="ArgumentException">The pixels do not fill the size.</exception>
    public static Texture2D Upload(ReadOnlySpan<byte> rgba, int width, int height, bool repeat)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes are not a {width} x {height} RGBA picture.", nameof(rgba));
        return Upload(MipChain.Of(rgba, width, height), width, height, repeat);
    }

    /// <summary>Uploads an image whose mipmaps are already made (<see cref="MipChain"/>), its first level <paramref name="width"/> x <paramref name="height"/>.</summary>
    internal static unsafe Texture2D Upload(MipChain mips, int width, int height, bool repeat)
    {
        fixed (byte* p = mips.Pixels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = mips.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            return texture;
        }
    }
}
