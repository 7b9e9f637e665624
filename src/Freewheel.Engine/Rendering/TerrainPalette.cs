using System.Numerics;
using Raylib_cs;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// The colours a terrain is painted with: a gradient over its height (0 at the terrain's base, 1 at its highest
/// allowed height) and a colour that steep ground blends into (bare rock, dry earth). Each theme brings its own.
/// </summary>
public sealed class TerrainPalette
{
    private readonly (float At, Color Color)[] _stops;

    /// <summary>
    /// Makes a palette from gradient stops (height fractions 0..1 in rising order, at least one) and the steep colour,
    /// which starts to show at <paramref name="steepFrom"/> degrees of slope and covers the ground at
    /// <paramref name="steepTo"/>.
    /// </summary>
    public TerrainPalette(IReadOnlyList<(float At, Color Color)> heightStops, Color steep, float steepFrom = 30f, float steepTo = 50f)
    {
        ArgumentNullException.ThrowIfNull(heightStops);
        if (heightStops.Count == 0) throw new ArgumentException("A terrain palette needs at least one height colour.", nameof(heightStops));
        for (var i = 0; i < heightStops.Count; i++)
        {
            var at = heightStops[i].At;
            if (!float.IsFinite(at) || (i > 0 && at < heightStops[i - 1].At))
                throw new ArgumentException($"Height stop {i} is at {at}; stops must be finite and in rising order.", nameof(heightStops));
        }
        if (!(steepFrom >= 0f && steepTo > steepFrom && steepTo <= 90f))
            throw new ArgumentOutOfRangeException(nameof(steepFrom), $"The steep blend runs from {steepFrom} to {steepTo} degrees; it must rise within 0 to 90.");
        _stops = [.. heightStops];
        Steep = steep;
        SteepFrom = steepFrom;
        SteepTo = steepTo;
    }

    public Color Steep { get; }

    public float SteepFrom { get; }

    public float SteepTo { get; }

    /// <summary>A sunny meadow: dark green hollows, light green rises, grey rock on the steeps.</summary>
    public static TerrainPalette Meadow { get; } = new(
        [(0f, new Color(86, 150, 58, 255)), (0.5f, new Color(122, 180, 70, 255)), (1f, new Color(168, 204, 96, 255))],
        new Color(146, 138, 122, 255), 32f, 52f);

    /// <summary>The colour of ground at a height fraction with the given surface normal.</summary>
    public Color Evaluate(float height01, Vector3 normal)
    {
        var c = Gradient(height01);
        var up = normal.LengthSquared() > 1e-12f ? Math.Clamp(Vector3.Normalize(normal).Y, -1f, 1f) : 1f;
        var slope = MathF.Acos(up) * (180f / MathF.PI);
        var t = Math.Clamp((slope - SteepFrom) / (SteepTo - SteepFrom), 0f, 1f);
        return t <= 0f ? c : Lerp(c, Steep, t);
    }

    private Color Gradient(float h)
    {
        if (!float.IsFinite(h) || h <= _stops[0].At) return _stops[0].Color;
        for (var i = 1; i < _stops.Length; i++)
        {
            var (at, color) = _stops[i];
            if (h > at) continue;
            var (prevAt, prev) = _stops[i - 1];
            return Lerp(prev, color, at > prevAt ? (h - prevAt) / (at - prevAt) : 1f);
        }
        return _stops[^1].Color;
    }

    private static Color Lerp(Color a, Color b, float t) => new(
        (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
        (byte)MathF.Round(a.B + (b.B - a.B) * t), (byte)MathF.Round(a.A + (b.A - a.A) * t));
}
