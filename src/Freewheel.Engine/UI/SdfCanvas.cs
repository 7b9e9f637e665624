using System.Numerics;
using System.Runtime.CompilerServices;

namespace Freewheel.Engine.UI;

/// <summary>
/// A small premultiplied RGBA raster that sprites of the generated atlas are painted on, one anti-aliased
/// signed-distance shape at a time. Coordinates are pixels, y down, pixel centres at half units.
/// </summary>
public sealed class SdfCanvas
{
    private readonly float[] _px;

    public SdfCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Colour of the outline that <see cref="Outlined"/> draws: dark navy unless set.</summary>
    public Vector4 OutlineColor { get; set; } = SpriteArt.Hex("1B2140");

    public Vector2 Center => new(Width * 0.5f, Height * 0.5f);

    /// <summary>Paints a shape in one colour; <paramref name="soft"/> widens the edge (1 = one pixel of anti-aliasing).</summary>
    public void Fill(Func<Vector2, float> sdf, Vector4 color, float soft = 1f) => Fill(sdf, _ => color, soft);

    /// <summary>Paints a shape with a colour that varies over it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Func<Vector2, float> sdf, Func<Vector2, Vector4> color, float soft = 1f)
    {
        // Blocks of 8 x 8 pixels are judged by the distance at their centre first: a distance bound says whether
        // the shape's edge can cross the block at all (with a margin for the approximate distances of some shapes).
        const int block = 8;
        var reach = block * 0.7072f * 1.5f + Math.Max(1f, soft) + 1f;
        for (var by = 0; by < Height; by += block)
        {
            for (var bx = 0; bx < Width; bx += block)
            {
                var centre = new Vector2(bx + block * 0.5f, by + block * 0.5f);
                var dc = sdf(centre);
                if (dc > reach) continue;
                var inside = dc < -reach;
                var yEnd = Math.Min(by + block, Height);
                var xEnd = Math.Min(bx + block, Width);
                for (var y = by; y < yEnd; y++)
                {
                    for (var x = bx; x < xEnd; x++)
                    {
                        var p = new Vector2(x + 0.5f, y + 0.5f);
                        float cov;
                        if (inside) cov = 1f;
                        else
                        {
                            var d = sdf(p);
                            cov = soft <= 1f ? Math.Clamp(0.5f - d / soft, 0f, 1f) : SmoothStep(soft, -soft, d);
                        }
                        if (cov <= 0f) continue;
                        Blend(x, y, color(p), cov);
                    }
                }
            }
        }
    }

    /// <summary>A soft drop shadow of a shape.</summary>
    public void Shadow(Func<Vector2, float> sdf, Vector2 offset, float blur, Vector4 color) =>
        Fill(p => sdf(p - offset), color, blur);

    /// <summary>The icon look: a soft shadow under the shape and a dark outline around it; the shape is painted after.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Outlined(Func<Vector2, float> sdf, float outline = 5f)
    {
        // The shape's distance is taken once per pixel; shadow and outline both read it.
        var field = new float[Width * Height];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                field[y * Width + x] = sdf(new Vector2(x + 0.5f, y + 0.5f)) - outline;

        const int shadowDrop = 4;
        const float shadowSoft = 4f;
        var shadow = new Vector4(0f, 0f, 0.05f, 0.35f);
        for (var y = 0; y < Height; y++)
        {
            var sy = Math.Max(0, y - shadowDrop);
            for (var x = 0; x < Width; x++)
            {
                var cov = SmoothStep(shadowSoft, -shadowSoft, field[sy * Width + x]);
                if (cov > 0f) Blend(x, y, shadow, cov);
            }
        }
        for (var i = 0; i < field.Length; i++)
        {
            var cov = Math.Clamp(0.5f - field[i], 0f, 1f);
            if (cov > 0f) Blend(i % Width, i / Width, OutlineColor, cov);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Blend(int x, int y, Vector4 c, float cov)
    {
        var i = (y * Width + x) * 4;
        var a = c.W * cov;
        var inv = 1f - a;
        _px[i] = c.X * a + _px[i] * inv;
        _px[i + 1] = c.Y * a + _px[i + 1] * inv;
        _px[i + 2] = c.Z * a + _px[i + 2] * inv;
        _px[i + 3] = a + _px[i + 3] * inv;
    }

    /// <summary>
    /// Writes the canvas as straight-alpha bytes into an atlas image, with <paramref name="bleed"/> transparent pixels
    /// around it. Transparent pixels take the colour of their nearest painted neighbours (grown a pixel per pass), so
    /// filtering never pulls a dark fringe in at the edges.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void CopyTo(byte[] atlas, int atlasWidth, int dx, int dy, int bleed)
    {
        int w = Width + 2 * bleed, h = Height + 2 * bleed;
        var rgb = new Vector3[w * h];
        var known = new bool[w * h];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                if (_px[i + 3] <= 0.02f) continue;
                var o = (y + bleed) * w + x + bleed;
                rgb[o] = new Vector3(_px[i], _px[i + 1], _px[i + 2]) / _px[i + 3];
                known[o] = true;
            }
        }

        var next = new bool[w * h];
        for (var pass = 0; pass < 4; pass++)
        {
            Array.Copy(known, next, known.Length);
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var o = y * w + x;
                    if (known[o]) continue;
                    var sum = Vector3.Zero;
                    var n = 0;
                    if (x > 0 && known[o - 1]) { sum += rgb[o - 1]; n++; }
                    if (x + 1 < w && known[o + 1]) { sum += rgb[o + 1]; n++; }
                    if (y > 0 && known[o - w]) { sum += rgb[o - w]; n++; }
                    if (y + 1 < h && known[o + w]) { sum += rgb[o + w]; n++; }
                    if (n == 0) continue;
                    rgb[o] = sum / n;
                    next[o] = true;
                }
            }
            (known, next) = (next, known);
        }

        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var o = y * w + x;
                var c = known[o] ? rgb[o] : Vector3.One;
                int sx = x - bleed, sy = y - bleed;
                var a = sx >= 0 && sy >= 0 && sx < Width && sy < Height ? _px[(sy * Width + sx) * 4 + 3] : 0f;
                var t = ((dy + sy) * atlasWidth + dx + sx) * 4;
                atlas[t] = ToByte(c.X);
                atlas[t + 1] = ToByte(c.Y);
                atlas[t + 2] = ToByte(c.Z);
                atlas[t + 3] = ToByte(a);
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    private static float SmoothStep(float e0, float e1, float x)
    {
        var t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
