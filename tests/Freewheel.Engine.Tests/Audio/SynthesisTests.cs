/*
 * Checks the parts that sounds are built from: oscillators, envelopes, filters, noise, echo, and
 * the step from a Signal's floats to an AudioClip's 16-bit samples. Expected values come from
 * arithmetic on the inputs, such as crossings per cycle or filter slopes. Render and GainThrough
 * run an Oscillator sample by sample, while CrossingsPerSecond measures pitch in finished clips.
 * Oscillators and filters carry state from sample to sample, so each measurement starts with new
 * ones.
 */
using Freewheel.Engine.Audio;

namespace Freewheel.Engine.Tests.Audio;

public sealed class SynthesisTests
{
    /// <summary>
    /// CrossingsPerSecond scales by this rate, so the clips given to it must have been made at the
    /// same one.
    /// </summary>
    private const int Rate = 44100;

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 100f)]
    [InlineData(Waveform.Saw, 1000f)]
    [InlineData(Waveform.Triangle, 3000f)]
    public void Each_waveform_crosses_zero_twice_per_cycle_at_its_frequency(Waveform shape, float frequency)
    {
        // Half a sample of phase keeps the square and saw off their exact zeros, which would count twice.
        var samples = Render(shape, frequency, seconds: 1f, phase: 0.5 / Rate * frequency);
        var crossings = 0;
        // Compares signs only, with zero counted as positive. A cycle changes sign twice, hence
        // the halving below.
        for (var i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0f != samples[i] < 0f) crossings++;
        Assert.InRange(crossings / 2f, frequency * 0.99f, frequency * 1.01f);
        Assert.InRange(samples.Max(), 0.95f, 1f);
        Assert.InRange(samples.Min(), -1f, -0.95f);
    }

    [Fact]
    public void A_glide_goes_from_its_first_frequency_to_its_last()
    {
        var clip = Signal.Silence(1f).Tone(Waveform.Sine, 200f, 1f, endFrequency: 800f).ToClip("glide");
        // These are the first and last tenth of a second. The pitch moves within each, so the
        // ranges lean inwards: a glide by equal ratios averages about 214 Hz over the first tenth
        // and 747 Hz over the last.
        Assert.InRange(CrossingsPerSecond(clip.Samples[..4410]) / 2f, 190f, 225f);
        Assert.InRange(CrossingsPerSecond(clip.Samples[^4410..]) / 2f, 720f, 810f);
    }

    [Theory]
    // attack 0.1, decay 0.2 to 0.5, held 1 s, release 0.4
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.75f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.9f, 0.5f)]
    [InlineData(1.2f, 0.25f)]
    [InlineData(1.4f, 0f)]
    [InlineData(5f, 0f)]
    [InlineData(-1f, 0f)]
    public void The_envelope_rises_decays_holds_and_releases(float time, float level)
    {
        var env = new Adsr(0.1f, 0.2f, 0.5f, 0.4f);
        // The hold runs from the start of the note and includes attack and decay. At 0.2 s the
        // decay from 1 to 0.5 is half done, giving 0.75; at 1.2 s the 0.4 s release from 0.5 is
        // half done, giving 0.25.
        Assert.Equal(level, env.Level(time, hold: 1f), 3);
        Assert.Equal(1.4f, env.Length(1f), 5);
    }

    [Fact]
    public void A_note_released_during_its_attack_falls_from_where_it_got_to()
    {
        var env = new Adsr(1f, 0f, 1f, 1f);
        // Let go a quarter of the way up a 1 s attack, the note is at 0.25. By 0.75 s half of the
        // 1 s release has passed, which leaves 0.125; a release that started from full level would
        // give 0.5.
        Assert.Equal(0.25f, env.Level(0.25f, hold: 0.25f), 3);
        Assert.Equal(0.125f, env.Level(0.75f, hold: 0.25f), 3);
        // A negative hold means that the note never sounds.
        Assert.Equal(0f, env.Level(0.1f, hold: -0.5f));
    }

    [Theory]
    // kind, cutoff, tone, expected gain range
    [InlineData(FilterKind.LowPass, 1000f, 100f, 0.95f, 1.01f)]
    [InlineData(FilterKind.LowPass, 1000f, 1000f, 0.66f, 0.75f)]   // -3 dB at the cutoff
    [InlineData(FilterKind.LowPass, 1000f, 8000f, 0f, 0.02f)]      // three octaves: -36 dB
    [InlineData(FilterKind.HighPass, 1000f, 8000f, 0.97f, 1.02f)]
    [InlineData(FilterKind.HighPass, 1000f, 125f, 0f, 0.02f)]
    [InlineData(FilterKind.BandPass, 2000f, 2000f, 0.95f, 1.02f)]
    [InlineData(FilterKind.BandPass, 2000f, 250f, 0f, 0.2f)]      // three octaves off at Q 0.707: 0.18
    [InlineData(FilterKind.BandPass, 2000f, 16000f, 0f, 0.2f)]
    public void A_biquad_passes_and_cuts_by_its_slope(FilterKind kind, float cutoff, float tone, float min, float max)
    {
        var filter = new BiquadFilter(kind, cutoff, Rate);
        Assert.InRange(GainThrough(filter.Process, tone), min, max);
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 100f, 0.97f, 1.01f)]
    [InlineData(FilterKind.LowPass, 8000f, 0.1f, 0.17f)]           // 6 dB per octave: about 1/8
    [InlineData(FilterKind.HighPass, 8000f, 0.9f, 1.01f)]
    [InlineData(FilterKind.HighPass, 125f, 0.1f, 0.17f)]
    public void A_one_pole_filter_falls_six_db_per_octave(FilterKind kind, float tone, float min, float max)
    {
        var filter = new OnePoleFilter(kind, 1000f, Rate);
        Assert.InRange(GainThrough(filter.Process, tone), min, max);
    }

    [Fact]
    public void The_same_seed_makes_the_same_sound_and_another_seed_another()
    {
        // The two layers get different seeds, so both colours of noise must repeat exactly for the
        // clips to match.
        AudioClip Make(int seed) => Signal.Silence(0.2f).Noise(NoiseColor.Pink, 0.5f, seed).Noise(NoiseColor.White, 0.2f, seed + 1).ToClip("n");
        Assert.True(Make(7).Samples.SequenceEqual(Make(7).Samples));
        Assert.False(Make(7).Samples.SequenceEqual(Make(8).Samples));
    }

    [Fact]
    public void Pink_noise_holds_less_of_its_power_in_the_treble_than_white()
    {
        float TrebleShare(NoiseColor color)
        {
            // Both renders use the same seed and so the same noise, which leaves the filter as the
            // only difference between the two levels.
            var all = Signal.Silence(1f).Noise(color, 0.5f, seed: 3).ToClip("all").Rms();
            var treble = Signal.Silence(1f).Noise(color, 0.5f, seed: 3).Filter(FilterKind.HighPass, 5000f).ToClip("hi").Rms();
            return treble / all;
        }
        // White noise spreads its power evenly up to 22050 Hz, so about 77% lies above 5000 Hz.
        // RMS goes by the square root of power, which gives about 0.88.
        Assert.InRange(TrebleShare(NoiseColor.White), 0.75f, 0.9f);
        Assert.InRange(TrebleShare(NoiseColor.Pink), 0.2f, 0.45f);
        Assert.InRange(Signal.Silence(1f).Noise(NoiseColor.Pink, 1f, seed: 3).ToClip("p").Peak(), 0.3f, 1f);
    }

    [Theory]
    [InlineData(0.5f, 44100, 22050)]
    [InlineData(1.25f, 22050, 27562)]
    [InlineData(0.00001f, 44100, 1)]
    public void A_clip_has_the_length_of_its_signal(float seconds, int rate, int frames)
    {
        var clip = Signal.Silence(seconds, rate).Tone(Waveform.Sine, 400f, 0.5f).ToClip("tone");
        // A part frame is dropped, 27562.5 becoming 27562, but a signal has at least one frame:
        // 0.00001 s would be only 0.44 of one.
        Assert.Equal(frames, clip.Frames);
        Assert.Equal(frames / (float)rate, clip.Length, 5);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
    }

    [Fact]
    public void Samples_beyond_full_scale_clip_and_a_broken_one_is_silence()
    {
        var clip = AudioClip.FromFloats("edges", [2f, -2f, 1f, -1f, 0.5f, float.NaN, float.PositiveInfinity], Rate);
        // Full scale is 32767 in both directions, so -32768 is not used. Half scale, 16383.5,
        // rounds up to 16384.
        Assert.Equal(new short[] { 32767, -32767, 32767, -32767, 16384, 0, 32767 }, clip.Samples.ToArray());
    }

    [Fact]
    public void An_echo_repeats_the_sound_after_its_delay_at_its_feedback()
    {
        // At 1000 samples a second the 0.01 s delay is exactly 10 samples. With mix at 1 the first
        // repeat is as loud as the source, and each later one is halved by the feedback.
        var s = Signal.Silence(0.1f, 1000);
        s.Samples[0] = 1f;
        s.Echo(delay: 0.01f, feedback: 0.5f, mix: 1f);
        Assert.Equal(1f, s.Samples[0]);
        Assert.Equal(1f, s.Samples[10]);
        Assert.Equal(0.5f, s.Samples[20]);
        Assert.Equal(0.25f, s.Samples[30]);
        Assert.Equal(0f, s.Samples[15]);
    }

    [Fact]
    public void Bad_recipes_are_refused_with_what_is_wrong()
    {
        // Assert.Throws wants the exact type, so a change between ArgumentException and its
        // out-of-range subclass breaks these checks. Among the refused values are a tone above
        // half the sample rate, a feedback of 1, at which an echo would not die away, and three
        // samples that can't be split into stereo frames.
        Assert.Throws<ArgumentOutOfRangeException>(() => Signal.Silence(0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Signal.Silence(1f).Tone(Waveform.Sine, 30000f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Signal.Silence(1f).Tone(Waveform.Sine, 440f, 1f, start: -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Signal.Silence(1f).Echo(0.1f, 1f, 0.5f));
        Assert.Throws<ArgumentException>(() => Signal.Silence(1f).Mix(Signal.Silence(1f, 22050)));
        Assert.Throws<ArgumentException>(() => new OnePoleFilter(FilterKind.BandPass, 100f, Rate));
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new short[3], Rate, channels: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("three", new short[3], Rate, channels: 3));
    }

    /// <summary>
    /// The phase is in cycles: half a sample at 440 Hz is 0.5 / 44100 * 440, about 0.005.
    /// </summary>
    private static float[] Render(Waveform shape, float frequency, float seconds, double phase)
    {
        var osc = new Oscillator(shape, phase);
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = osc.Next(frequency, Rate);
        return samples;
    }

    private static float CrossingsPerSecond(ReadOnlySpan<short> samples)
    {
        var n = 0;
        for (var i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0 != samples[i] < 0) n++;
        // Scales the count to a full second: 4410 samples are a tenth of one, so 43 crossings read
        // as 430. An empty span would divide by zero.
        return n * Rate / (float)samples.Length;
    }

    /// <summary>The peak out over the peak in for a steady sine, after the filter has settled.</summary>
    private static float GainThrough(Func<float, float> process, float frequency)
    {
        var osc = new Oscillator(Waveform.Sine);
        var peak = 0f;
        for (var i = 0; i < Rate / 2; i++)
        {
            var y = process(osc.Next(frequency, Rate));
            // Runs for half a second but measures only the second half, so the filter's start-up
            // swing isn't taken for its gain. The sine going in peaks at 1, so the peak coming out
            // is the gain itself.
            if (i > Rate / 4) peak = Math.Max(peak, Math.Abs(y));
        }
        return peak;
    }
}
