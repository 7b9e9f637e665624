namespace Freewheel.Engine.Audio;

/// <summary>
/// The gentlest filter: 6 dB per octave above (low-pass) or below (high-pass) its cutoff. Cheap enough to sweep every
/// sample, as wind gusts do.
/// </summary>
public struct OnePoleFilter
{
    private float _coefficient;
    private float _low;

    /// <summary>A low- or high-pass (<paramref name="kind"/>; band-pass needs a <see cref="BiquadFilter"/>).</summary>
    public OnePoleFilter(FilterKind kind, float cutoff, int sampleRate)
    {
        if (kind == FilterKind.BandPass) throw new ArgumentException("A one-pole filter is low- or high-pass; use a biquad for a band.", nameof(kind));
        Kind = kind;
        _low = 0f;
        _coefficient = 0f;
        SetCutoff(cutoff, sampleRate);
    }

    public FilterKind Kind { get; }

    /// <summary>Moves the cutoff (Hz) without resetting the filter's memory.</summary>
    public void SetCutoff(float cutoff, int sampleRate)
    {
        var nyquist = sampleRate * 0.5f;
        var f = Math.Clamp(cutoff, 1f, nyquist * 0.99f);
        _coefficient = 1f - MathF.Exp(-2f * MathF.PI * f / sampleRate);
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float input)
    {
        _low += _coefficient * (input - _low);
        return Kind == FilterKind.LowPass ? _low : input - _low;
    }
}
