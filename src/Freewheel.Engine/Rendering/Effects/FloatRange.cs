namespace Freewheel.Engine.Rendering.Effects;

/// <summary>A value picked uniformly between <see cref="Min"/> and <see cref="Max"/> for each particle; one number is a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A constant: every particle gets <paramref name="value"/>.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);

    internal float Pick(ref EffectRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
