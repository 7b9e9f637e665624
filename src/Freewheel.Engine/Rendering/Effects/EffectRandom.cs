using System.Numerics;
using Freewheel.Engine.Audio;

namespace Freewheel.Engine.Rendering.Effects;

/// <summary>
/// The synthesiser's seeded generator with the directions effects need: the same seed gives the same particles on
/// every machine.
/// </summary>
internal struct EffectRandom(uint seed)
{
    private SynthRandom _random = new(unchecked((int)seed));

    public uint NextUInt() => _random.NextUInt();

    /// <summary>A value in [0, 1).</summary>
    public float Next() => _random.NextUnit();

    public float Range(float min, float max) => _random.Range(min, max);

    public Vector3 InsideUnitSphere()
    {
        for (var i = 0; i < 16; i++)
        {
            var v = new Vector3(_random.NextSigned(), _random.NextSigned(), _random.NextSigned());
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    public Vector3 OnUnitSphere()
    {
        var z = _random.NextSigned();
        var a = Next() * MathF.Tau;
        var r = MathF.Sqrt(Math.Max(0f, 1 - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
