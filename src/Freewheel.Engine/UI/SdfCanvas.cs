using System.Numerics;

namespace Freewheel.Engine.UI;

/// <summary>
/// A small premultiplied RGBA raster that sprites of the generated atlas are painted on, one anti-aliased
/// signed-distance shape at a time. Coordinates are pixels, y down, pixel centres at half units.
/// </summary>
internal sealed class SdfCanvas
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
    public Vector2 Center => new(Width * 0.5f, Height * 0.5f);

    /// <summary>Paints a shape in one colour; <paramref name="soft"/> widens the edge (1 = one pixel of anti-aliasing).</summary>
    public void Fill(Func<Vector2, float> sdf, Vector4 color, float soft = 1f) => Fill(sdf, _ => color, soft);

    /// <summary>Paints a shape with a colour that varies over it.</summary>
    public void Fill(Func<Vector2, float> sdf, Func<Vector2, Vector4> color, float soft = 1f)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = sdf(p);
                float cov;
                if (soft <= 1f) cov = Math.Clamp(0.5f - d / soft, 0f, 1f);
                else cov = SmoothStep(soft, -soft, d);
                if (cov <= 0f) continue;
                Blend(x, y, color(p), cov);
            }
        }
    }

    /// <summary>A soft drop shadow of a shape.</summary>
    public void Shadow(Func<Vector2, float> sdf, Vector2 offset, float blur, Vector4 color) =>
        Fill(p => sdf(p - offset), color, blur);

    /// <summary>The icon look: a soft shadow under the shape and a dark outline around it; the shape is painted after.</summary>
    public void Outlined(Func<Vector2, float> sdf, float outline = 5f)
    {
        Shadow(p => sdf(p) - outline, new Vector2(0f, 4f), 4f, new Vector4(0f, 0f, 0.05f, 0.35f));
        Fill(p => sdf(p) - outline, Art.Outline);
    }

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
    /// Writes the canvas as straight-alpha bytes into an atlas image. The colour of transparent pixels is bled from
    /// their neighbours, so filtering never pulls a dark fringe in at the edges.
    /// </summary>
    public void CopyTo(byte[] atlas, int atlasWidth, int dx, int dy, int bleed)
    {
        for (var y = -bleed; y < Height + bleed; y++)
        {
            for (var x = -bleed; x < Width + bleed; x++)
            {
                var sx = Math.Clamp(x, 0, Width - 1);
                var sy = Math.Clamp(y, 0, Height - 1);
                var i = (sy * Width + sx) * 4;
                var a = x == sx && y == sy ? _px[i + 3] : 0f;
                Vector3 rgb;
                if (_px[i + 3] > 0.02f) rgb = new Vector3(_px[i], _px[i + 1], _px[i + 2]) / _px[i + 3];
                else rgb = NearestColour(sx, sy);
                var o = ((dy + y) * atlasWidth + dx + x) * 4;
                atlas[o] = ToByte(rgb.X);
                atlas[o + 1] = ToByte(rgb.Y);
                atlas[o + 2] = ToByte(rgb.Z);
                atlas[o + 3] = ToByte(a);
            }
        }
    }

    private Vector3 NearestColour(int x, int y)
    {
        for (var r = 1; r <= 4; r++)
        {
            var sum = Vector3.Zero;
            var w = 0f;
            for (var yy = y - r; yy <= y + r; yy++)
            {
                for (var xx = x - r; xx <= x + r; xx++)
                {
                    if (xx < 0 || yy < 0 || xx >= Width || yy >= Height) continue;
                    var i = (yy * Width + xx) * 4;
                    var a = _px[i + 3];
                    if (a <= 0.02f) continue;
                    sum += new Vector3(_px[i], _px[i + 1], _px[i + 2]);
                    w += a;
                }
            }
            if (w > 0f) return sum / w;
        }
        return Vector3.One;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    private static float SmoothStep(float e0, float e1, float x)
    {
        var t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
