using Raylib_cs;

namespace Freewheel.Engine.Text;

/// <summary>
/// Makes signed distance fields of glyphs. Raylib (stb_truetype) rasterises each glyph three times larger than the
/// field, from the font's raster copy addressed by glyph id; an exact Euclidean distance transform of that bitmap,
/// sampled at the centres of the field's pixels, gives the field. One field serves every label size and gives
/// outlines and bold for free in the shader.
/// </summary>
internal static class SdfRasterizer
{
    /// <summary>Field pixels per em.</summary>
    public const int PixelsPerEm = 48;

    /// <summary>Distance in field pixels at which the field saturates (0 outside, 255 inside, 128 on the edge).</summary>
    public const float Spread = 8f;

    private const int Oversample = 3;
    private const int Padding = (int)Spread + 1;

    /// <summary>Rasterises the given glyphs of one face; glyphs that should have ink but came back empty are marked failed.</summary>
    public static unsafe List<SdfGlyph> Rasterize(FontFace face, IReadOnlyList<uint> glyphIds)
    {
        var file = face.File;
        var height = file.Ascender - file.Descender;
        var fontSize = (int)MathF.Round(PixelsPerEm * Oversample * height / (float)file.UnitsPerEm);
        var scale = fontSize / (float)height;                 // as stb_truetype computes it
        var ascentPx = (int)(file.Ascender * scale);          // raylib adds this to every glyph's offset
        var pixelsPerEmHigh = scale * file.UnitsPerEm;

        var count = glyphIds.Count;
        var codes = new int[count];
        for (var i = 0; i < count; i++) codes[i] = SfntTables.GlyphCodeBase + (int)glyphIds[i];

        var sources = new (byte[] Coverage, int W, int H, int X0, int Y0)[count];
        var data = file.RasterData;
        fixed (byte* fontData = data)
        fixed (int* codePtr = codes)
        {
            var infos = Raylib.LoadFontData(fontData, data.Length, fontSize, codePtr, count, FontType.Default);
            if (infos == null) throw new InvalidOperationException($"raylib could not read {file.Name}.");
            try
            {
                for (var i = 0; i < count; i++)
                {
                    var image = infos[i].Image;
                    if (image.Data == null || image.Width <= 0 || image.Height <= 0)
                    {
                        sources[i] = ([], 0, 0, 0, 0);
                        continue;
                    }
                    var pixels = new byte[image.Width * image.Height];
                    new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
                    sources[i] = (pixels, image.Width, image.Height, infos[i].OffsetX, infos[i].OffsetY - ascentPx);
                }
            }
            finally
            {
                Raylib.UnloadFontData(infos, count);
            }
        }

        var result = new SdfGlyph[count];
        var shift = face.Embolden * PixelsPerEm;
        Parallel.For(0, count, () => new Workspace(), (i, _, workspace) =>
        {
            var key = GlyphKey.Make(face.Id, glyphIds[i]);
            var src = sources[i];
            if (src.W == 0)
            {
                result[i] = new SdfGlyph { Key = key, Failed = HasInk(file, glyphIds[i]) };
                return workspace;
            }
            result[i] = Build(key, src.Coverage, src.W, src.H, src.X0, src.Y0, pixelsPerEmHigh, shift, workspace);
            return workspace;
        }, _ => { });
        return [.. result];
    }

    private static bool HasInk(FontFile file, uint glyph) =>
        file.HarfBuzzFont.TryGetGlyphExtents(glyph, out var e) && e.Width != 0 && e.Height != 0;

    private static SdfGlyph Build(long key, byte[] coverage, int w, int h, int x0, int y0, float pixelsPerEmHigh,
        float shift, Workspace ws)
    {
        const int k = Oversample;
        const int pad = Padding * k;
        var ox = FloorDiv(x0 - pad, k) * k;
        var oy = FloorDiv(y0 - pad, k) * k;
        var outW = CeilDiv(x0 + w + pad - ox, k);
        var outH = CeilDiv(y0 + h + pad - oy, k);
        var cw = outW * k;
        var ch = outH * k;
        var bx = x0 - ox;
        var by = y0 - oy;

        // Column pass, row by row for the cache: distance along each column to the nearest inside (toIn) and
        // outside (toOut) pixel, a forward then a backward sweep.
        var n = cw * ch;
        ws.Ensure(n, Math.Max(cw, ch));
        var toIn = ws.ToIn;
        var toOut = ws.ToOut;
        var far = cw + ch;
        for (var y = 0; y < ch; y++)
        {
            var row = y * cw;
            var sy = y - by;
            var inBitmap = (uint)sy < (uint)h;
            for (var x = 0; x < cw; x++)
            {
                var sx = x - bx;
                var inside = inBitmap && (uint)sx < (uint)w && coverage[sy * w + sx] >= 128;
                var i = row + x;
                if (inside)
                {
                    toIn[i] = 0;
                    toOut[i] = y > 0 ? Math.Min(far, toOut[i - cw] + 1) : far;
                }
                else
                {
                    toIn[i] = y > 0 ? Math.Min(far, toIn[i - cw] + 1) : far;
                    toOut[i] = 0;
                }
            }
        }
        for (var y = ch - 2; y >= 0; y--)
        {
            var row = y * cw;
            for (var x = 0; x < cw; x++)
            {
                var i = row + x;
                var below = toIn[i + cw] + 1;
                if (below < toIn[i]) toIn[i] = below;
                below = toOut[i + cw] + 1;
                if (below < toOut[i]) toOut[i] = below;
            }
        }

        // Row pass at the field's sample rows only, then signed distance at the sample columns.
        var pixels = new byte[outW * outH];
        const int centre = (k - 1) / 2;
        var rowIn = ws.RowIn;
        var rowOut = ws.RowOut;
        for (var sy = 0; sy < outH; sy++)
        {
            var y = sy * k + centre;
            Envelope(toIn, y * cw, cw, centre, k, outW, rowIn, ws);
            Envelope(toOut, y * cw, cw, centre, k, outW, rowOut, ws);
            for (var sx = 0; sx < outW; sx++)
            {
                var x = sx * k + centre;
                var c = Coverage(coverage, w, h, x - bx, y - by);
                float d;
                if (c > 0 && c < 255) d = c / 255f - 0.5f;   // the edge crosses this pixel: use its coverage
                else if (c >= 128) d = MathF.Sqrt(rowOut[sx]) - 0.5f;
                else d = 0.5f - MathF.Sqrt(rowIn[sx]);
                var v = 0.5f + (d / k + shift) / (2f * Spread);
                pixels[sy * outW + sx] = (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
            }
        }

        return new SdfGlyph
        {
            Key = key,
            Width = outW,
            Height = outH,
            Pixels = pixels,
            OffsetX = ox / pixelsPerEmHigh,
            OffsetY = oy / pixelsPerEmHigh,
            QuadWidth = cw / pixelsPerEmHigh,
            QuadHeight = ch / pixelsPerEmHigh,
        };
    }

    /// <summary>
    /// One row of the squared distance transform (lower envelope of parabolas, Felzenszwalb and Huttenlocher),
    /// evaluated at every k-th column starting at <paramref name="first"/>.
    /// </summary>
    private static void Envelope(int[] columnDistance, int rowStart, int width, int first, int step, int samples,
        float[] output, Workspace ws)
    {
        var v = ws.V;
        var z = ws.Z;
        var f = ws.F;
        for (var q = 0; q < width; q++)
        {
            float g = columnDistance[rowStart + q];
            f[q] = g * g;
        }
        var top = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (var q = 1; q < width; q++)
        {
            // z[0] is minus infinity, so the search always stops at the first parabola.
            var p = v[top];
            var s = (f[q] + q * q - (f[p] + p * p)) / (2f * (q - p));
            while (s <= z[top])
            {
                top--;
                p = v[top];
                s = (f[q] + q * q - (f[p] + p * p)) / (2f * (q - p));
            }
            top++;
            v[top] = q;
            z[top] = s;
            z[top + 1] = float.PositiveInfinity;
        }
        var j = 0;
        for (var i = 0; i < samples; i++)
        {
            var x = first + i * step;
            while (z[j + 1] < x) j++;
            var dx = x - v[j];
            output[i] = dx * dx + f[v[j]];
        }
    }

    private static int Coverage(byte[] coverage, int w, int h, int x, int y) =>
        (uint)x < (uint)w && (uint)y < (uint)h ? coverage[y * w + x] : 0;

    private static int FloorDiv(int a, int b) => a >= 0 ? a / b : -((-a + b - 1) / b);

    private static int CeilDiv(int a, int b) => -FloorDiv(-a, b);

    /// <summary>Scratch arrays of one worker thread.</summary>
    private sealed class Workspace
    {
        public int[] ToIn = [];
        public int[] ToOut = [];
        public float[] F = [];
        public float[] Z = [];
        public int[] V = [];
        public float[] RowIn = [];
        public float[] RowOut = [];

        public void Ensure(int pixels, int line)
        {
            if (ToIn.Length < pixels)
            {
                ToIn = new int[pixels];
                ToOut = new int[pixels];
            }
            if (F.Length < line + 2)
            {
                F = new float[line + 2];
                Z = new float[line + 2];
                V = new int[line + 2];
                RowIn = new float[line + 2];
                RowOut = new float[line + 2];
            }
        }
    }
}
