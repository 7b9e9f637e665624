namespace Freewheel.Engine.Audio;

/// <summary>
/// The synthesiser's work surface: a mono buffer of float samples (about -1 to 1) that sounds are built on by adding
/// tones and noise, shaping them with envelopes and filters, mixing other signals in and adding echoes, then turned
/// into an <see cref="AudioClip"/>. Every step is deterministic: noise takes a seed. Each call returns the signal, so
/// a recipe reads as one chain. Times are in seconds from the start of the signal.
/// </summary>
public sealed class Signal
{
    /// <summary>The rate sounds are made at unless a recipe asks for another (the mixer's own rate).</summary>
    public const int DefaultSampleRate = 44100;

    private readonly float[] _samples;

    private Signal(float[] samples, int sampleRate)
    {
        _samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>Silence of <paramref name="seconds"/> to build on.</summary>
    public static Signal Silence(float seconds, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate is < 1000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be 1000 to 192000 Hz.");
        if (!(seconds > 0f) || seconds > 600f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A signal lasts more than 0 and at most 600 seconds.");
        return new Signal(new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))], sampleRate);
    }

    public int SampleRate { get; }

    /// <summary>The samples, to read or to write a step of one's own.</summary>
    public Span<float> Samples => _samples;

    /// <summary>The length in seconds.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    /// <summary>
    /// Adds a tone of <paramref name="shape"/> from <paramref name="start"/> for <paramref name="length"/> seconds (to
    /// the end when omitted), its frequency gliding from <paramref name="frequency"/> to <paramref name="endFrequency"/>
    /// (exponentially, as pitch is heard; steady when omitted), shaped by <paramref name="envelope"/> held for the
    /// whole length minus its release (full level when omitted).
    /// </summary>
    public Signal Tone(Waveform shape, float frequency, float amplitude, float start = 0f, float? length = null,
        float? endFrequency = null, Adsr? envelope = null)
    {
        RequireFrequency(frequency);
        var end = endFrequency ?? frequency;
        RequireFrequency(end);
        var (first, count) = Range(start, length);
        var osc = new Oscillator(shape);
        var hold = count / (float)SampleRate - (envelope?.Release ?? 0f);
        var ratio = Math.Log(end / (double)frequency);
        for (var i = 0; i < count; i++)
        {
            var progress = count > 1 ? i / (double)(count - 1) : 0.0;
            var f = ratio == 0 ? frequency : frequency * Math.Exp(ratio * progress);
            var level = envelope is { } env ? env.Level(i / (float)SampleRate, hold) : 1f;
            _samples[first + i] += osc.Next(f, SampleRate) * amplitude * level;
        }
        return this;
    }

    /// <summary>Adds noise of <paramref name="color"/> (seeded by <paramref name="seed"/>) over the same span rules as <see cref="Tone"/>.</summary>
    public Signal Noise(NoiseColor color, float amplitude, int seed, float start = 0f, float? length = null, Adsr? envelope = null)
    {
        var (first, count) = Range(start, length);
        var noise = new NoiseSource(color, seed);
        var hold = count / (float)SampleRate - (envelope?.Release ?? 0f);
        for (var i = 0; i < count; i++)
        {
            var level = envelope is { } env ? env.Level(i / (float)SampleRate, hold) : 1f;
            _samples[first + i] += noise.Next() * amplitude * level;
        }
        return this;
    }

    /// <summary>Multiplies the whole signal by <paramref name="envelope"/>, the note held until its release begins before the end.</summary>
    public Signal Envelope(Adsr envelope, float start = 0f)
    {
        var (first, count) = Range(start, null);
        var hold = count / (float)SampleRate - envelope.Release;
        for (var i = 0; i < first; i++) _samples[i] = 0f;
        for (var i = 0; i < count; i++) _samples[first + i] *= envelope.Level(i / (float)SampleRate, hold);
        return this;
    }

    /// <summary>Multiplies the signal by a level that <paramref name="level"/> gives for each time in seconds (gusts, tremolo).</summary>
    public Signal Shape(Func<float, float> level)
    {
        ArgumentNullException.ThrowIfNull(level);
        for (var i = 0; i < _samples.Length; i++) _samples[i] *= level(i / (float)SampleRate);
        return this;
    }

    /// <summary>Runs the signal through a biquad filter of <paramref name="kind"/> at <paramref name="frequency"/>.</summary>
    public Signal Filter(FilterKind kind, float frequency, float q = 0.7071f)
    {
        var filter = new BiquadFilter(kind, frequency, SampleRate, q);
        for (var i = 0; i < _samples.Length; i++) _samples[i] = filter.Process(_samples[i]);
        return this;
    }

    /// <summary>Runs the signal through a one-pole low- or high-pass whose cutoff follows <paramref name="cutoff"/> over time.</summary>
    public Signal SweptFilter(FilterKind kind, Func<float, float> cutoff)
    {
        ArgumentNullException.ThrowIfNull(cutoff);
        var filter = new OnePoleFilter(kind, cutoff(0f), SampleRate);
        for (var i = 0; i < _samples.Length; i++)
        {
            // Moving the cutoff every 32 samples is smooth to the ear and keeps the call count low.
            if ((i & 31) == 0) filter.SetCutoff(cutoff(i / (float)SampleRate), SampleRate);
            _samples[i] = filter.Process(_samples[i]);
        }
        return this;
    }

    /// <summary>
    /// Adds echoes: each repeat comes <paramref name="delay"/> seconds after the last, <paramref name="feedback"/>
    /// times as loud (below 1), mixed in at <paramref name="mix"/>. Short delays with high feedback give a room's
    /// tail; what rings past the end is cut.
    /// </summary>
    public Signal Echo(float delay, float feedback, float mix)
    {
        var step = (int)MathF.Round(delay * SampleRate);
        if (step < 1) throw new ArgumentOutOfRangeException(nameof(delay), delay, "An echo's delay is at least one sample.");
        if (!(feedback >= 0f && feedback < 1f)) throw new ArgumentOutOfRangeException(nameof(feedback), feedback, "Feedback is 0 or more and below 1, or the echo never ends.");
        var wet = new float[_samples.Length];
        for (var i = step; i < _samples.Length; i++) wet[i] = _samples[i - step] + feedback * wet[i - step];
        for (var i = 0; i < _samples.Length; i++) _samples[i] += wet[i] * mix;
        return this;
    }

    /// <summary>Adds <paramref name="other"/> (same sample rate) times <paramref name="gain"/>, starting at <paramref name="at"/>; what runs past the end is cut.</summary>
    public Signal Mix(Signal other, float gain = 1f, float at = 0f)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SampleRate != SampleRate) throw new ArgumentException($"Signals mix at one rate: {other.SampleRate} Hz into {SampleRate} Hz.", nameof(other));
        var first = ToIndex(at);
        var count = Math.Min(other._samples.Length, _samples.Length - first);
        for (var i = 0; i < count; i++) _samples[first + i] += other._samples[i] * gain;
        return this;
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public Signal Gain(float gain)
    {
        for (var i = 0; i < _samples.Length; i++) _samples[i] *= gain;
        return this;
    }

    /// <summary>Scales the signal so its largest sample is <paramref name="peak"/> (silence stays silent).</summary>
    public Signal Normalize(float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in _samples) max = Math.Max(max, Math.Abs(s));
        return max > 0f ? Gain(peak / max) : this;
    }

    /// <summary>Short fades at both ends (<paramref name="seconds"/> each), so a loop or a cut start never clicks.</summary>
    public Signal Fade(float seconds = 0.005f)
    {
        var n = Math.Min(_samples.Length / 2, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            _samples[i] *= k;
            _samples[^(i + 1)] *= k;
        }
        return this;
    }

    /// <summary>The signal as a mono 16-bit clip (samples beyond -1..1 are clipped).</summary>
    public AudioClip ToClip(string name) => AudioClip.FromFloats(name, _samples, SampleRate);

    private (int First, int Count) Range(float start, float? length)
    {
        var first = ToIndex(start);
        var count = length is { } l
            ? Math.Min((int)MathF.Round(Math.Max(0f, l) * SampleRate), _samples.Length - first)
            : _samples.Length - first;
        return (first, count);
    }

    private int ToIndex(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A time in the signal is 0 or more seconds.");
        return Math.Min(_samples.Length, (int)MathF.Round(seconds * SampleRate));
    }

    private void RequireFrequency(float frequency)
    {
        if (!(frequency > 0f) || frequency >= SampleRate * 0.5f)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"A frequency is above 0 and below half the sample rate ({SampleRate / 2} Hz).");
    }
}
