namespace Freewheel.Engine.Rendering;

/// <summary>
/// An RGBA image and its mipmaps, each level half the size of the one before (down to 1 x 1), one after another in
/// one array, as a texture upload takes them. Each pixel of a level is the rounded mean of the 2 x 2 pixels above it,
/// channel by channel, as the GL's own generation makes them.
/// </summary>
internal sealed class MipChain
{
    private MipChain(byte[] pixels, int levels)
    {
        Pixels = pixels;
        Levels = levels;
    }

    /// <summary>Every level, the full-size image first.</summary>
    public byte[] Pixels { get; }

    /// <summary>How many levels <see cref="Pixels"/> holds, the full-size image included.</summary>
    public int Levels { get; }

    /// <summary>The chain of the <paramref name="width"/> x <paramref name="height"/> image <paramref name="rgba"/>.</summary>
    public static MipChain Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width < 1 || height < 1 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes are not a {width} x {height} RGBA image.", nameof(rgba));
        int levels = 1, total = rgba.Length;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * 4;
        }
        var pixels = new byte[total];
        rgba.CopyTo(pixels);
        int at = 0, sw = width, sh = height;
        for (var level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2), next = at + sw * sh * 4;
            Halve(pixels, at, sw, sh, next, dw, dh);
            at = next;
            sw = dw;
            sh = dh;
        }
        return new MipChain(pixels, levels);
    }

    // A side of 1 stays 1: its two source rows (or columns) are the same one.
    private static void Halve(byte[] p, int src, int sw, int sh, int dst, int dw, int dh)
    {
        for (var y = 0; y < dh; y++)
        {
            int r0 = src + Math.Min(2 * y, sh - 1) * sw * 4, r1 = src + Math.Min(2 * y + 1, sh - 1) * sw * 4;
            var o = dst + y * dw * 4;
            for (var x = 0; x < dw; x++)
            {
                int c0 = Math.Min(2 * x, sw - 1) * 4, c1 = Math.Min(2 * x + 1, sw - 1) * 4;
                for (var c = 0; c < 4; c++)
                    p[o + x * 4 + c] = (byte)((p[r0 + c0 + c] + p[r0 + c1 + c] + p[r1 + c0 + c] + p[r1 + c1 + c] + 2) >> 2);
            }
        }
    }
}
