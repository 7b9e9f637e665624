/*
 * Keeps an RGBA image in one byte array, draws on it and encodes it as PNG. Disc, Line and Blit
 * all draw through Pixel, which clips to the picture and blends by alpha, while Set writes the
 * four bytes unchecked. ToPng lays out the file from blocks that Chunk frames with a length and a
 * checksum.
 */
using System.IO.Compression;
using Freewheel.Content.Tracks;

namespace Freewheel.TrackForge;

/// <summary>A picture in memory with the few drawing operations the maps need, saved as PNG.</summary>
public sealed class Raster
{
    /// <summary>
    /// Rows run from the top without padding, four bytes a pixel in the order R, G, B, A. ToPng
    /// copies whole rows out, so it depends on this layout.
    /// </summary>
    private readonly byte[] _rgba;

    public Raster(int width, int height, TrackColor fill)
    {
        Width = width;
        Height = height;
        _rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++) Set(i, fill);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Takes a pixel index, not a byte offset, and does not clip.
    /// </summary>
    private void Set(int i, TrackColor c)
    {
        _rgba[i * 4] = c.R;
        _rgba[i * 4 + 1] = c.G;
        _rgba[i * 4 + 2] = c.B;
        _rgba[i * 4 + 3] = c.A;
    }

    /// <summary>
    /// Does not clip: an x past the row's end would read from the next row, so callers keep within
    /// the picture.
    /// </summary>
    public TrackColor Get(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new TrackColor(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public void Pixel(int x, int y, TrackColor c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        if (c.A == 255) { Set(y * Width + x, c); return; }
        // Alpha is the weight of the blend: 51 of 255 moves the old colour a fifth of the way.
        Set(y * Width + x, Get(x, y).Lerp(c with { A = 255 }, c.A / 255f));
    }

    public void Disc(float cx, float cy, float r, TrackColor c)
    {
        for (var y = (int)MathF.Floor(cy - r); y <= (int)MathF.Ceiling(cy + r); y++)
            for (var x = (int)MathF.Floor(cx - r); x <= (int)MathF.Ceiling(cx + r); x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r) Pixel(x, y, c);
    }

    public void Line(float x0, float y0, float x1, float y1, float thickness, TrackColor c)
    {
        var length = MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        // Two discs per pixel of the longer axis leave no gaps. At least one step keeps a
        // zero-length line from dividing by zero.
        var steps = Math.Max(1, (int)MathF.Ceiling(length * 2f));
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            Disc(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, thickness * 0.5f, c);
        }
    }

    /// <summary>Copies <paramref name="source"/> scaled by <paramref name="scale"/> (nearest sample) to (x, y).</summary>
    public void Blit(Raster source, int x, int y, float scale)
    {
        // The size is rounded down, and the Min calls below keep a rounding error in i / scale
        // from reading past the last column or row.
        var w = (int)(source.Width * scale);
        var h = (int)(source.Height * scale);
        for (var j = 0; j < h; j++)
            for (var i = 0; i < w; i++)
                Pixel(x + i, y + j, source.Get(Math.Min(source.Width - 1, (int)(i / scale)), Math.Min(source.Height - 1, (int)(j / scale))));
    }

    public byte[] ToPng()
    {
        using var output = new MemoryStream();
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero: standard compression, standard filtering, no
        // interlacing.
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)Width);
        WriteBigEndian(header, 4, (uint)Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        Chunk(output, "IHDR", header);
        using var raw = new MemoryStream();
        // Must be disposed before raw is read, because closing it writes the end of the compressed
        // data; leaveOpen keeps raw usable.
        using (var zip = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < Height; y++)
            {
                zip.WriteByte(0); // no filter
                zip.Write(_rgba, y * Width * 4, Width * 4);
            }
        }
        Chunk(output, "IDAT", raw.ToArray());
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        // The 12 extra bytes are length, type and checksum, four each. The length counts the data
        // alone, while the checksum covers type and data.
        var buffer = new byte[data.Length + 12];
        WriteBigEndian(buffer, 0, (uint)data.Length);
        for (var i = 0; i < 4; i++) buffer[4 + i] = (byte)type[i];
        data.CopyTo(buffer, 8);
        WriteBigEndian(buffer, 8 + data.Length, Crc32(buffer.AsSpan(4, data.Length + 4)));
        output.Write(buffer);
    }

    private static void WriteBigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    /// <summary>
    /// The standard CRC-32 that PNG asks for, worked out bit by bit without a table.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
