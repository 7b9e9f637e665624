namespace Freewheel.Engine.Audio;

/// <summary>
/// Noise of amplitude about 1 from a seeded generator: white, or pink by a sum of one-pole filters (Paul Kellet's
/// economical form, within 0.5 dB of -3 dB per octave across the audible band).
/// </summary>
public struct NoiseSource
{
    private SynthRandom _random;
    private float _b0, _b1, _b2, _b3, _b4, _b5, _b6;

    public NoiseSource(NoiseColor color, int seed)
    {
        Color = color;
        _random = new SynthRandom(seed);
        _b0 = _b1 = _b2 = _b3 = _b4 = _b5 = _b6 = 0f;
    }

    public NoiseColor Color { get; }

    /// <summary>The next sample.</summary>
    public float Next()
    {
        var white = _random.NextSigned();
        if (Color == NoiseColor.White) return white;
        _b0 = 0.99886f * _b0 + white * 0.0555179f;
        _b1 = 0.99332f * _b1 + white * 0.0750759f;
        _b2 = 0.96900f * _b2 + white * 0.1538520f;
        _b3 = 0.86650f * _b3 + white * 0.3104856f;
        _b4 = 0.55000f * _b4 + white * 0.5329522f;
        _b5 = -0.7616f * _b5 - white * 0.0168980f;
        var pink = _b0 + _b1 + _b2 + _b3 + _b4 + _b5 + _b6 + white * 0.5362f;
        _b6 = white * 0.115926f;
        // The sum peaks near 5: scale it back to about the white noise's range.
        return pink * 0.2f;
    }
}
