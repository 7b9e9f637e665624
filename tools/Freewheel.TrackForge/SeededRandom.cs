namespace Freewheel.TrackForge;

/// <summary>
/// A small generator of our own (SplitMix64), so a recipe's seed gives the same track on every machine and every
/// runtime version.
/// </summary>
public sealed class SeededRandom(ulong seed)
{
    private ulong _state = seed;

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>Uniform in [min, max).</summary>
    public int Range(int min, int max) => min + (int)((NextULong() >> 33) % (ulong)(max - min));

    public bool Chance(float p) => Next() < p;

    /// <summary>A hash of a grid position, uniform in [0, 1): the same cell always gives the same value.</summary>
    public static float Hash(int x, int y, ulong seed)
    {
        var h = seed ^ ((ulong)(uint)x * 0x9E3779B97F4A7C15UL) ^ ((ulong)(uint)y * 0xC2B2AE3D27D4EB4FUL);
        h = (h ^ (h >> 30)) * 0xBF58476D1CE4E5B9UL;
        h = (h ^ (h >> 27)) * 0x94D049BB133111EBUL;
        h ^= h >> 31;
        return (h >> 40) / (float)(1UL << 24);
    }

    /// <summary>Smooth value noise in about [-1, 1] with features <paramref name="scale"/> metres apart.</summary>
    public static float Noise(float x, float z, float scale, ulong seed)
    {
        var fx = x / scale;
        var fz = z / scale;
        var ix = (int)MathF.Floor(fx);
        var iz = (int)MathF.Floor(fz);
        var tx = fx - ix;
        var tz = fz - iz;
        tx = tx * tx * (3 - 2 * tx);
        tz = tz * tz * (3 - 2 * tz);
        var a = Hash(ix, iz, seed);
        var b = Hash(ix + 1, iz, seed);
        var c = Hash(ix, iz + 1, seed);
        var d = Hash(ix + 1, iz + 1, seed);
        return ((a * (1 - tx) + b * tx) * (1 - tz) + (c * (1 - tx) + d * tx) * tz) * 2f - 1f;
    }
}
