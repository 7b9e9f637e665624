namespace Freewheel.Engine.Audio;

/// <summary>
/// A periodic wave of amplitude 1 at a frequency that may change from sample to sample (sweeps, vibrato). The phase
/// runs in cycles (0 to 1), so a frequency change never makes a click.
/// </summary>
public struct Oscillator
{
    /// <summary>An oscillator of <paramref name="shape"/> starting at <paramref name="phase"/> (in cycles).</summary>
    public Oscillator(Waveform shape, double phase = 0)
    {
        Shape = shape;
        Phase = phase - Math.Floor(phase);
    }

    public Waveform Shape { get; }

    /// <summary>Where in its cycle the wave is, 0 to 1.</summary>
    public double Phase { get; private set; }

    /// <summary>The wave's value at the current phase, then the phase moves on by one sample of <paramref name="frequency"/>.</summary>
    public float Next(double frequency, int sampleRate)
    {
        var value = ValueAt(Shape, Phase);
        var phase = Phase + frequency / sampleRate;
        Phase = phase - Math.Floor(phase);
        return value;
    }

    /// <summary>The value of <paramref name="shape"/> at <paramref name="phase"/> cycles: sine-like, starting at 0 and rising.</summary>
    public static float ValueAt(Waveform shape, double phase)
    {
        phase -= Math.Floor(phase);
        return shape switch
        {
            Waveform.Sine => (float)Math.Sin(phase * 2 * Math.PI),
            Waveform.Square => phase < 0.5 ? 1f : -1f,
            Waveform.Saw => (float)(phase < 0.5 ? phase * 2 : phase * 2 - 2),
            Waveform.Triangle => (float)(phase < 0.25 ? phase * 4 : phase < 0.75 ? 2 - phase * 4 : phase * 4 - 4),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown waveform."),
        };
    }
}
