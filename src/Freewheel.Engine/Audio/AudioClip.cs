using Raylib_cs;

namespace Freewheel.Engine.Audio;

/// <summary>
/// A sound in memory: 16-bit PCM samples, interleaved when it has two channels. Made by the synthesiser
/// (<see cref="Signal.ToClip"/>) or from samples the caller has; immutable once made, so any number of sources may
/// play it at once.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] _samples;

    /// <summary>A clip over <paramref name="samples"/> (kept, not copied: the caller hands them over).</summary>
    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate is < 1000 or > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}': the sample rate must be 1000 to 192000 Hz.");
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip '{name}': a clip has one or two channels.");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not split into {channels} channels.", nameof(samples));
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Samples per second of each channel.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved left then right).</summary>
    public int Channels { get; }

    /// <summary>The samples, read-only.</summary>
    public ReadOnlySpan<short> Samples => _samples;

    /// <summary>Samples per channel.</summary>
    public int Frames => _samples.Length / Channels;

    /// <summary>The length in seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    internal short[] Data => _samples;

    /// <summary>
    /// A clip from samples in -1..1 (<paramref name="samples"/>, interleaved for two channels); values beyond that
    /// range are clipped.
    /// </summary>
    public static AudioClip FromFloats(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        var data = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) data[i] = ToPcm(samples[i]);
        return new AudioClip(name, data, sampleRate, channels);
    }

    /// <summary>The largest absolute sample, 0 to 1.</summary>
    public float Peak()
    {
        var peak = 0;
        foreach (var s in _samples) peak = Math.Max(peak, Math.Abs((int)s));
        return peak / 32768f;
    }

    /// <summary>The root-mean-square level, 0 to 1 (a full-scale sine is 0.707).</summary>
    public float Rms()
    {
        if (_samples.Length == 0) return 0f;
        double sum = 0;
        foreach (var s in _samples) sum += (double)s * s;
        return (float)(Math.Sqrt(sum / _samples.Length) / 32768.0);
    }

    /// <summary>
    /// Writes the clip as a .wav file (raylib's writer; no sound device needed). The folder is made; false, with the
    /// reason logged, when the file could not be written.
    /// </summary>
    public unsafe bool ExportWave(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        fixed (short* data = _samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)Frames, // raylib counts frames here, whatever the field is called
                SampleRate = (uint)SampleRate,
                SampleSize = 16,
                Channels = (uint)Channels,
                Data = data,
            };
            if (Raylib.ExportWave(wave, full)) return true;
        }
        Diagnostics.Log.Error("Audio", $"Clip '{Name}' could not be written to {full}.");
        return false;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";

    internal static short ToPcm(float value)
    {
        if (float.IsNaN(value)) return 0; // a broken sample plays as silence, not as a full-scale click
        return (short)MathF.Round(Math.Clamp(value, -1f, 1f) * 32767f);
    }
}
