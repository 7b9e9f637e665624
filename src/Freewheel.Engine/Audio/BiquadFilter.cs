/*
 * Computes a filter's five coefficients once, in the constructor, then applies them to a stream
 * one sample at a time. Process works from the last two inputs and outputs, so samples must arrive
 * in order and each stream needs its own instance. As this is a mutable struct, a copy carries on
 * with separate history.
 */
namespace Freewheel.Engine.Audio;

/// <summary>
/// A second-order filter (12 dB per octave; the band-pass has 0 dB at its centre), from the audio-EQ cookbook
/// formulas. <c>q</c> sets the sharpness: 0.707 is the flattest low- or high-pass, higher rings.
/// </summary>
public struct BiquadFilter
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public BiquadFilter(FilterKind kind, float frequency, int sampleRate, float q = 0.7071f)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (!(q > 0f)) throw new ArgumentOutOfRangeException(nameof(q), q, "Q must be positive.");
        Kind = kind;
        // Keeps w strictly between 0 and pi, so alpha stays positive: at 44100 Hz, a request for
        // 30000 becomes 21609.
        var f = Math.Clamp(frequency, 1f, sampleRate * 0.49f);
        var w = 2.0 * Math.PI * f / sampleRate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2.0 * q);
        double b0, b1, b2;
        switch (kind)
        {
            case FilterKind.LowPass:
                b1 = 1 - cos; b0 = b1 / 2; b2 = b0;
                break;
            case FilterKind.HighPass:
                b1 = -(1 + cos); b0 = (1 + cos) / 2; b2 = b0;
                break;
            case FilterKind.BandPass:
                b0 = alpha; b1 = 0; b2 = -alpha;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown filter kind.");
        }
        var a0 = 1 + alpha;
        // Dividing by a0 makes the current output's own coefficient 1, so Process needs no
        // division.
        _b0 = (float)(b0 / a0);
        _b1 = (float)(b1 / a0);
        _b2 = (float)(b2 / a0);
        _a1 = (float)(-2 * cos / a0);
        _a2 = (float)((1 - alpha) / a0);
        _x1 = _x2 = _y1 = _y2 = 0f;
    }

    public FilterKind Kind { get; }

    /// <summary>Filters one sample.</summary>
    public float Process(float input)
    {
        var y = _b0 * input + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older slot is filled first; otherwise the previous input would be lost.
        _x2 = _x1;
        _x1 = input;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
