using Freewheel.Engine.Audio;

namespace Freewheel.Engine.Tests.Audio;

/// <summary>
/// Sample recipes that show the synthesiser makes the kinds of sound the game needs. They are not the game's sounds
/// (those are authored with the game); each is short, seeded and deterministic.
/// </summary>
internal static class SynthRecipes
{
    /// <summary>A bicycle's freewheel coasting: a loop of one second of ratchet ticks, 18 a second.</summary>
    public static AudioClip FreewheelTick()
    {
        var loop = Signal.Silence(1f);
        var jitter = new SynthRandom(11);
        for (var i = 0; i < 18; i++)
        {
            var tick = Signal.Silence(0.025f)
                .Noise(NoiseColor.White, 1f, seed: 100 + i, envelope: Adsr.Pluck(0.004f))
                .Filter(FilterKind.BandPass, 3800f, q: 2.5f)
                .Tone(Waveform.Sine, 5600f, 0.25f, envelope: Adsr.Pluck(0.012f));
            loop.Mix(tick, jitter.Range(0.7f, 1f), at: i / 18f + jitter.Range(0f, 0.004f));
        }
        return loop.Normalize(0.7f).ToClip("freewheel-tick");
    }

    /// <summary>Wind rushing past at speed: three seconds of pink noise whose brightness and level gust, loopable.</summary>
    public static AudioClip Wind()
    {
        static float Gust(float t) => 0.5f + 0.3f * MathF.Sin(t * 2f * MathF.PI / 3f) + 0.2f * MathF.Sin(t * 2f * MathF.PI * 2f / 3f);
        return Signal.Silence(3f)
            .Noise(NoiseColor.Pink, 1f, seed: 21)
            .SweptFilter(FilterKind.LowPass, t => 250f + 900f * Gust(t))
            .Filter(FilterKind.LowPass, 1800f)
            .Filter(FilterKind.HighPass, 60f)
            .Shape(t => 0.4f + 0.6f * Gust(t))
            .Normalize(0.6f)
            .Fade(0.02f)
            .ToClip("wind");
    }

    /// <summary>A coin picked up: two bright notes, a fourth apart, with a short shimmer.</summary>
    public static AudioClip Coin()
    {
        return Signal.Silence(0.45f)
            .Tone(Waveform.Square, 988f, 0.35f, length: 0.07f, envelope: new Adsr(0.002f, 0.05f, 0.6f, 0.01f))
            .Tone(Waveform.Square, 1319f, 0.35f, start: 0.07f, envelope: Adsr.Pluck(0.3f))
            .Tone(Waveform.Sine, 2638f, 0.15f, start: 0.07f, envelope: Adsr.Pluck(0.2f))
            .Filter(FilterKind.LowPass, 7000f)
            .Echo(0.045f, 0.3f, 0.25f)
            .Normalize(0.8f)
            .ToClip("coin");
    }

    /// <summary>A button's click: a falling blip over a tick of noise.</summary>
    public static AudioClip Click()
    {
        return Signal.Silence(0.06f)
            .Tone(Waveform.Sine, 1800f, 0.8f, endFrequency: 700f, envelope: Adsr.Pluck(0.03f))
            .Noise(NoiseColor.White, 0.4f, seed: 5, envelope: Adsr.Pluck(0.004f))
            .Filter(FilterKind.HighPass, 300f)
            .Normalize(0.7f)
            .ToClip("click");
    }

    /// <summary>A horn's blare: two buzzing notes through a nasal band.</summary>
    public static AudioClip Klaxon()
    {
        var env = new Adsr(0.03f, 0.1f, 0.8f, 0.12f);
        return Signal.Silence(0.7f)
            .Tone(Waveform.Square, 370f, 0.5f, endFrequency: 392f, envelope: env)
            .Tone(Waveform.Saw, 466f, 0.4f, endFrequency: 494f, envelope: env)
            .Filter(FilterKind.BandPass, 1400f, q: 0.8f)
            .Normalize(0.8f)
            .ToClip("klaxon");
    }

    /// <summary>A crowd cheering: a swell of voiced noise with many rising shouts in it.</summary>
    public static AudioClip Cheer()
    {
        var cheer = Signal.Silence(2.5f).Noise(NoiseColor.Pink, 0.6f, seed: 31).Filter(FilterKind.BandPass, 900f, q: 0.7f);
        var random = new SynthRandom(32);
        for (var i = 0; i < 24; i++)
        {
            var f = random.Range(220f, 520f);
            var shout = Signal.Silence(random.Range(0.4f, 0.9f))
                .Tone(Waveform.Triangle, f, 0.12f, endFrequency: f * random.Range(1.1f, 1.4f), envelope: new Adsr(0.08f, 0.2f, 0.6f, 0.2f))
                .Filter(FilterKind.BandPass, f * 3f, q: 1f);
            cheer.Mix(shout, at: random.Range(0f, 1.5f));
        }
        return cheer.Envelope(new Adsr(0.4f, 0.5f, 0.7f, 0.9f)).Echo(0.07f, 0.35f, 0.3f).Normalize(0.7f).ToClip("cheer");
    }

    /// <summary>Thunder: a crack, then a long low rumble rolling off the hills.</summary>
    public static AudioClip Thunder()
    {
        var crack = Signal.Silence(0.3f).Noise(NoiseColor.White, 1f, seed: 41, envelope: Adsr.Pluck(0.25f)).Filter(FilterKind.HighPass, 1500f);
        return Signal.Silence(4f)
            .Noise(NoiseColor.Pink, 1f, seed: 42, envelope: new Adsr(0.05f, 3.2f, 0f, 0f))
            .SweptFilter(FilterKind.LowPass, t => 400f / (1f + t * 2f))
            .Gain(4f)
            .Mix(crack, 0.5f)
            .Echo(0.33f, 0.45f, 0.5f)
            .Normalize(0.85f)
            .Fade(0.01f)
            .ToClip("thunder");
    }

    /// <summary>A fire burning: a low roar with random crackles, loopable.</summary>
    public static AudioClip Fire()
    {
        var fire = Signal.Silence(3f).Noise(NoiseColor.Pink, 0.5f, seed: 51).Filter(FilterKind.LowPass, 600f);
        var random = new SynthRandom(52);
        for (var i = 0; i < 40; i++)
        {
            var pop = Signal.Silence(0.02f)
                .Noise(NoiseColor.White, random.Range(0.3f, 1f), seed: 60 + i, envelope: Adsr.Pluck(random.Range(0.002f, 0.01f)))
                .Filter(FilterKind.HighPass, random.Range(1500f, 4000f));
            fire.Mix(pop, at: random.Range(0f, 2.95f));
        }
        return fire.Normalize(0.7f).Fade(0.02f).ToClip("fire");
    }
}
