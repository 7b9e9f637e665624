using Freewheel.Engine.Audio;

namespace Freewheel.Platform.AudioAds;

/// <summary>The house audio logo: a bright two-second jingle, a rising arpeggio that lands on a bell chord.</summary>
public static class AudioLogoJingle
{
    public const int SampleRate = 22050;

    private static readonly Lazy<AudioClip> Made = new(Make);

    public static AudioClip Clip => Made.Value;

    private static AudioClip Make()
    {
        // C5 E5 G5 C6 then the C major chord held.
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        const float step = 0.16f, chordAt = 0.64f, length = 2.1f;
        var samples = new float[(int)(length * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            var v = 0f;
            for (var n = 0; n < notes.Length; n++)
            {
                var start = n * step;
                if (t >= start && t < start + 0.3f) v += Voice(notes[n], t - start, 0.25f) * 0.35f;
            }
            if (t >= chordAt)
            {
                var u = t - chordAt;
                foreach (var f in (ReadOnlySpan<double>)[523.25, 659.25, 783.99]) v += Voice(f, u, 1.3f) * 0.22f;
            }
            samples[i] = Math.Clamp(v, -1f, 1f);
        }
        return AudioClip.FromFloats("audio logo", samples, SampleRate);
    }

    // A soft bell: a sine with a quiet octave, a quick attack and an exponential fall.
    private static float Voice(double frequency, float t, float decay)
    {
        var envelope = MathF.Min(1f, t / 0.006f) * MathF.Exp(-t / decay * 3f);
        var phase = 2 * Math.PI * frequency * t;
        return envelope * (float)(Math.Sin(phase) + 0.3 * Math.Sin(2 * phase));
    }
}
