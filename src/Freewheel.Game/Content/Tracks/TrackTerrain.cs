using System.Numerics;

namespace Freewheel.Content.Tracks;

/// <summary>
/// The height field of a track: <see cref="Columns"/> x <see cref="Rows"/> samples spread evenly over
/// <see cref="Size"/> (x across, z along) from the corner <see cref="Position"/>. A sample is a fraction 0..1 of the
/// height range <c>Size.Y</c> above <c>Position.Y</c>, row by row (z), each row from low x to high x.
/// </summary>
public sealed class TrackTerrain
{
    private readonly ushort[] _samples;

    /// <summary>Largest sample value: the top of the height range.</summary>
    public const int SampleMax = ushort.MaxValue;

    public TrackTerrain(int columns, int rows, Vector3 position, Vector3 size, ushort[] samples, TrackPalette palette)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(rows, 2);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length != columns * rows) throw new ArgumentException($"{columns} x {rows} samples expected, got {samples.Length}.", nameof(samples));
        Columns = columns;
        Rows = rows;
        Position = position;
        Size = size;
        _samples = samples;
        Palette = palette;
    }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>The corner of the field with the lowest x and z, at the bottom of the height range.</summary>
    public Vector3 Position { get; }

    /// <summary>Width (x), height range (y) and length (z) in metres.</summary>
    public Vector3 Size { get; }

    public TrackPalette Palette { get; }

    /// <summary>The raw samples, row by row.</summary>
    public ReadOnlySpan<ushort> Samples => _samples;

    /// <summary>Sample (column, row) as a fraction of the height range.</summary>
    public float GetNormalizedHeight(int column, int row) => _samples[row * Columns + column] / (float)SampleMax;

    /// <summary>The world height of sample (column, row).</summary>
    public float GetSampleHeight(int column, int row) => Position.Y + GetNormalizedHeight(column, row) * Size.Y;

    /// <summary>Whether the world point (x, z) lies over the field.</summary>
    public bool Contains(float x, float z) =>
        x >= Position.X && z >= Position.Z && x <= Position.X + Size.X && z <= Position.Z + Size.Z;

    /// <summary>The world height at (x, z), interpolated between the samples; clamped to the field's edge outside it.</summary>
    public float GetHeight(float x, float z)
    {
        var fx = Math.Clamp((x - Position.X) / Size.X * (Columns - 1), 0f, Columns - 1);
        var fz = Math.Clamp((z - Position.Z) / Size.Z * (Rows - 1), 0f, Rows - 1);
        var c = Math.Min((int)fx, Columns - 2);
        var r = Math.Min((int)fz, Rows - 2);
        var tx = fx - c;
        var tz = fz - r;
        var h00 = _samples[r * Columns + c];
        var h10 = _samples[r * Columns + c + 1];
        var h01 = _samples[(r + 1) * Columns + c];
        var h11 = _samples[(r + 1) * Columns + c + 1];
        var h = (h00 * (1 - tx) + h10 * tx) * (1 - tz) + (h01 * (1 - tx) + h11 * tx) * tz;
        return Position.Y + h / SampleMax * Size.Y;
    }

    /// <summary>The ground's unit normal at (x, z).</summary>
    public Vector3 GetNormal(float x, float z)
    {
        var dx = Size.X / (Columns - 1);
        var dz = Size.Z / (Rows - 1);
        var sx = GetHeight(x + dx, z) - GetHeight(x - dx, z);
        var sz = GetHeight(x, z + dz) - GetHeight(x, z - dz);
        return Vector3.Normalize(new Vector3(-sx / (2 * dx), 1f, -sz / (2 * dz)));
    }
}
