namespace Freewheel.Engine.Audio;

/// <summary>
/// A small seeded generator (xorshift32) for the synthesiser: the same seed gives the same sound on every machine
/// and every .NET version, which <see cref="Random"/> does not promise.
/// </summary>
public struct SynthRandom
{
    private uint _state;

    /// <summary>A generator started from <paramref name="seed"/>; every seed, zero included, is valid.</summary>
    public SynthRandom(int seed)
    {
        var state = unchecked((uint)seed * 2654435761u) ^ 0x9E3779B9u;
        _state = state != 0 ? state : 0x6C078965u;
    }

    /// <summary>The next raw 32-bit value.</summary>
    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>A value in [0, 1).</summary>
    public float NextUnit() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A value in [-1, 1).</summary>
    public float NextSigned() => NextUnit() * 2f - 1f;

    /// <summary>A value in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public float Range(float min, float max) => min + (max - min) * NextUnit();
}
