/*
 * Turns each GameSound value into a clip: a seeded recipe builds a Signal from tones, noise and
 * filters, and Make converts it to a named AudioClip. Callers normally go through Get, which
 * returns the stored clip, else waits for a background task, else runs the recipe on the spot.
 * PrepareInBackground may be called first to start those tasks; the tasks only return clips, while
 * Get alone stores them. The per-world Cache is read and written without a lock, so both methods
 * belong on the same thread. Recipes share small builders (Pawl, Ticks, Thud, Chime, Breeze,
 * Cheer), and times are in seconds throughout.
 */
using Freewheel.Engine;
using Freewheel.Engine.Audio;
using Freewheel.Shell;

namespace Freewheel.Feedback;

/// <summary>
/// The game's sounds, synthesised on the engine's synthesiser the first time each is asked for and kept by the world
/// (clips are immutable, so every source may share one). Every recipe is seeded: the same sound on every machine.
/// Loops (<see cref="IsLoop"/>) start and end at silence-free levels with short fades so they turn without a click.
/// </summary>
public static class GameSounds
{
    /// <summary>The clip of <paramref name="sound"/> in the current world, made on first use.</summary>
    public static AudioClip Get(GameSound sound)
    {
        var cache = World.Current.Services.GetOrAdd(static () => new Cache());
        var index = Index(cache, sound);
        if (cache.Clips[index] is { } clip) return clip;
        // One being made in the background is waited for (its exception, if any, surfaces here as it would have).
        clip = cache.Pending[index] is { } pending ? pending.GetAwaiter().GetResult() : Make(sound);
        // Reached only when the clip was made. If the background task failed, GetResult has thrown
        // its exception, the task stays in place, and later calls throw the same exception instead
        // of trying again.
        cache.Pending[index] = null;
        return cache.Clips[index] = clip;
    }

    /// <summary>
    /// Starts making <paramref name="sounds"/> for the current world on the thread pool, so the start-up's builders,
    /// which ask for them one after another on the main thread, find them made. The synthesiser is pure computation;
    /// the clips are the same as <see cref="Get"/> would make.
    /// </summary>
    public static void PrepareInBackground(ReadOnlySpan<GameSound> sounds)
    {
        var cache = World.Current.Services.GetOrAdd(static () => new Cache());
        foreach (var sound in sounds)
        {
            // Checked before a task starts, so an undefined value throws here at the caller and
            // not inside the pool.
            var index = Index(cache, sound);
            // A sound already made or under way is skipped, so a duplicate in the list or a second
            // call starts no second task. The task touches neither array; it hands its clip over
            // through its result.
            if (cache.Clips[index] is null && cache.Pending[index] is null)
                cache.Pending[index] = Task.Run(() => Make(sound));
        }
    }

    private static int Index(Cache cache, GameSound sound)
    {
        var index = (int)sound;
        // The cast to uint makes one comparison cover both ends: -1 becomes 4294967295 and fails
        // just as a value past the last sound does.
        if ((uint)index >= (uint)cache.Clips.Length) throw new ArgumentOutOfRangeException(nameof(sound), sound, "No such sound.");
        return index;
    }

    /// <summary>Whether <paramref name="sound"/> is made to loop.</summary>
    public static bool IsLoop(GameSound sound) => sound is GameSound.Rolling or GameSound.Airborne or GameSound.Fire
        or GameSound.AmbientForest or GameSound.AmbientAlpine or GameSound.AmbientDesert or GameSound.AmbientRiver or GameSound.AmbientTown;

    /// <summary>The ambient loop of a track of <paramref name="terrain"/>.</summary>
    public static GameSound AmbientFor(SceneTerrainType terrain) => terrain switch
    {
        SceneTerrainType.Snow or SceneTerrainType.SnowDanger or SceneTerrainType.SkiSlope or SceneTerrainType.Rocks => GameSound.AmbientAlpine,
        SceneTerrainType.Sand or SceneTerrainType.WildWest => GameSound.AmbientDesert,
        SceneTerrainType.MountainRiver or SceneTerrainType.RampValley => GameSound.AmbientRiver,
        SceneTerrainType.Road or SceneTerrainType.Career or SceneTerrainType.Headquarter => GameSound.AmbientTown,
        _ => GameSound.AmbientForest,
    };

    /// <summary>A new clip of <paramref name="sound"/> (not cached).</summary>
    public static AudioClip Make(GameSound sound)
    {
        // Each arm builds a fresh signal and reads no world state, which lets this run on a pool
        // thread. A new enum member needs an arm here, or asking for it throws; a looping one also
        // belongs in IsLoop.
        var signal = sound switch
        {
            GameSound.Rolling => Rolling(),
            GameSound.Airborne => Airborne(),
            GameSound.Landing => Landing(),
            GameSound.Crash => Crash(),
            GameSound.KnockOut1 => KnockOut(1, 1f),
            GameSound.KnockOut2 => KnockOut(2, 0.85f),
            GameSound.KnockOut3 => KnockOut(3, 1.2f),
            GameSound.Ramp => Ramp(),
            GameSound.PlateClaim => PlateClaim(),
            GameSound.Results => Results(),
            GameSound.Coins => Coins(),
            GameSound.KlaxonBell => Bell(),
            GameSound.KlaxonHorn => Horn(),
            GameSound.UiClick => Click(),
            GameSound.Cheer => Cheer(2.4f, 700),
            GameSound.Thunder => Thunder(),
            GameSound.Fire => Fire(),
            GameSound.Unlock => Unlock(),
            GameSound.AmbientForest => Forest(),
            GameSound.AmbientAlpine => Alpine(),
            GameSound.AmbientDesert => Desert(),
            GameSound.AmbientRiver => River(),
            GameSound.AmbientTown => Town(),
            _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "No such sound."),
        };
        return signal.ToClip(Name(sound));
    }

    /// <summary>The clip's name: the sound's name in lower case with dashes (file names of the exported sounds).</summary>
    public static string Name(GameSound sound)
    {
        var text = sound.ToString();
        var chars = new System.Text.StringBuilder(text.Length + 4);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // A dash goes before each capital except the first letter, and before the first digit
            // of a run: KnockOut1 gives "knock-out-1", and a name ending in 12 would end in "-12",
            // not "-1-2".
            if (i > 0 && (char.IsUpper(c) || char.IsDigit(c) && !char.IsDigit(text[i - 1]))) chars.Append('-');
            chars.Append(char.ToLowerInvariant(c));
        }
        return chars.ToString();
    }

    // A ratchet pawl snapping over the hub's teeth: a bright, very short click.
    private static Signal Pawl(int seed, float level) => Signal.Silence(0.018f)
        .Noise(NoiseColor.White, level, seed, envelope: Adsr.Pluck(0.003f))
        .Tone(Waveform.Triangle, 4200f, level * 0.35f, envelope: Adsr.Pluck(0.008f))
        .Filter(FilterKind.HighPass, 1800f);

    /// <summary>
    /// Lays evenly spaced pawl clicks, each up to 3 ms late and at 75 to 100 % of the level so they
    /// don't sound mechanical. At 14 a second for 2 s that is 28 clicks; the last starts by 1.932 s
    /// and lasts 0.018 s, so it ends before the loop turns. Each click has its own noise seed, from
    /// seed upwards.
    /// </summary>
    private static Signal Ticks(float seconds, int perSecond, int seed, float level)
    {
        var ticks = Signal.Silence(seconds);
        // The generator is drawn from in a fixed order, level then delay for each click. Adding,
        // dropping or reordering draws changes every later click; the same holds for the other
        // recipes that use SynthRandom.
        var random = new SynthRandom(seed);
        var count = (int)(seconds * perSecond);
        for (var i = 0; i < count; i++)
            ticks.Mix(Pawl(seed + i, level * random.Range(0.75f, 1f)), at: i / (float)perSecond + random.Range(0f, 0.003f));
        return ticks;
    }

    private static Signal Rolling()
    {
        // Two seconds of gravel under the tyres; the ticks are even so the loop's seam keeps the rhythm.
        var tyres = Signal.Silence(2f)
            .Noise(NoiseColor.Pink, 0.8f, seed: 101)
            .Filter(FilterKind.LowPass, 900f)
            .Filter(FilterKind.HighPass, 70f)
            .Shape(t => 0.8f + 0.2f * MathF.Sin(t * MathF.PI * 4f));
        // The ticks join after the tyre filters: the 900 Hz low-pass would take out most of a
        // click that is itself high-passed at 1800 Hz. The tyres' level wave makes four whole
        // cycles in the two seconds, so it meets itself at the seam.
        return tyres.Mix(Ticks(2f, 14, 110, 0.35f)).Normalize(0.7f).Fade(0.01f);
    }

    private static Signal Airborne()
    {
        // One slow and three faster cycles fit in the two seconds, so the gust is 0.6 at both
        // ends. It drives the filter as well as the level, so the wind brightens as it grows
        // louder; at the seam the cut-off is 500 + 1400 * 0.6 = 1340 Hz.
        static float Gust(float t) => 0.6f + 0.25f * MathF.Sin(t * MathF.PI) + 0.15f * MathF.Sin(t * MathF.PI * 3f);
        var wind = Signal.Silence(2f)
            .Noise(NoiseColor.Pink, 1f, seed: 201)
            .SweptFilter(FilterKind.LowPass, t => 500f + 1400f * Gust(t))
            .Filter(FilterKind.HighPass, 120f)
            .Shape(Gust);
        return wind.Mix(Ticks(2f, 24, 210, 0.25f)).Normalize(0.65f).Fade(0.01f);
    }

    /// <summary>
    /// A sine that drops in pitch, the body of the landing, crash, knock-out and ramp sounds. Its
    /// decay is 80 % of the length, for example 0.224 s of a 0.28 s landing.
    /// </summary>
    private static Signal Thud(float seconds, float from, float to, float level) => Signal.Silence(seconds)
        .Tone(Waveform.Sine, from, level, endFrequency: to, envelope: Adsr.Pluck(seconds * 0.8f));

    /// <summary>
    /// The pawl click is mixed in after the 1600 Hz low-pass, which would otherwise dull it.
    /// </summary>
    private static Signal Landing() => Thud(0.28f, 140f, 55f, 0.9f)
        .Noise(NoiseColor.Pink, 0.6f, seed: 301, length: 0.2f, envelope: Adsr.Pluck(0.15f))
        .Filter(FilterKind.LowPass, 1600f)
        .Mix(Pawl(302, 0.4f), at: 0.03f)
        .Normalize(0.85f);

    private static Signal Crash()
    {
        // The scrape darkens as the bicycle slows: the cut-off falls from 3500 Hz to 1250 Hz at
        // 0.9 s.
        var scrape = Signal.Silence(0.9f)
            .Noise(NoiseColor.White, 0.6f, seed: 401, envelope: new Adsr(0.01f, 0.7f, 0f, 0f))
            .SweptFilter(FilterKind.LowPass, t => 3500f - 2500f * t);
        var crash = Thud(1.1f, 110f, 40f, 1f).Mix(scrape, 0.8f, at: 0.05f);
        var random = new SynthRandom(402);
        for (var i = 0; i < 9; i++)
        {
            // The bicycle's metal tumbling: clangs that come apart and fade.
            var f = random.Range(700f, 1600f);
            var clang = Signal.Silence(0.2f)
                .Tone(Waveform.Square, f, 0.25f, envelope: Adsr.Pluck(0.12f))
                .Tone(Waveform.Sine, f * 2.7f, 0.15f, envelope: Adsr.Pluck(0.08f))
                .Filter(FilterKind.BandPass, f * 1.5f, q: 1.2f);
            // Gains step down from 1 to 0.28 over the nine clangs. The last starts at 0.88 s at
            // the latest and lasts 0.2 s, so it ends at 1.08 s, inside the 1.1 s of the thud; more
            // clangs or wider spacing need a longer thud.
            crash.Mix(clang, 1f - i * 0.09f, at: 0.12f + i * 0.09f + random.Range(0f, 0.04f));
        }
        return crash.Normalize(0.9f).Fade(0.004f);
    }

    /// <summary>
    /// The seed changes only the crunch noise, while pitch scales the thud, the crunch band and the
    /// square tone together: 0.85 gives a thud from 136 to 51 Hz. EnemiesAudioPlayer applies its
    /// own random pitch on top of these variants.
    /// </summary>
    private static Signal KnockOut(int seed, float pitch)
    {
        var crunch = Signal.Silence(0.3f)
            .Noise(NoiseColor.White, 1f, seed: 500 + seed, envelope: Adsr.Pluck(0.2f))
            .Filter(FilterKind.BandPass, 1100f * pitch, q: 0.9f);
        return Thud(0.5f, 160f * pitch, 60f * pitch, 1f)
            .Mix(crunch, 0.7f)
            .Tone(Waveform.Square, 820f * pitch, 0.12f, start: 0.02f, length: 0.25f, envelope: Adsr.Pluck(0.2f))
            .Filter(FilterKind.LowPass, 5000f)
            .Normalize(0.9f)
            .Fade(0.003f);
    }

    private static Signal Ramp()
    {
        // The envelope's attack, decay and release add up to the full 0.7 s, while the cut-off
        // climbs from 300 to 3100 Hz, which makes the whoosh rise.
        var whoosh = Signal.Silence(0.7f)
            .Noise(NoiseColor.Pink, 1f, seed: 601, envelope: new Adsr(0.25f, 0.3f, 0.3f, 0.15f))
            .SweptFilter(FilterKind.LowPass, t => 300f + 4000f * t);
        return Thud(0.7f, 220f, 120f, 0.7f).Mix(whoosh, 0.9f).Normalize(0.85f).Fade(0.004f);
    }

    /// <summary>
    /// A note with its second and third harmonics, which are quieter and die sooner: a decay of 0.7
    /// s becomes 0.42 s and 0.28 s for them, so the tone starts bright and ends pure.
    /// </summary>
    private static Signal Chime(float seconds, float frequency, float level, float decay) => Signal.Silence(seconds)
        .Tone(Waveform.Sine, frequency, level, envelope: Adsr.Pluck(decay))
        .Tone(Waveform.Sine, frequency * 2f, level * 0.4f, envelope: Adsr.Pluck(decay * 0.6f))
        .Tone(Waveform.Triangle, frequency * 3f, level * 0.15f, envelope: Adsr.Pluck(decay * 0.4f));

    /// <summary>
    /// The second chime ends at 0.78 s, leaving 0.12 s of the signal for the echo.
    /// </summary>
    private static Signal PlateClaim() => Signal.Silence(0.9f)
        .Mix(Chime(0.9f, 1047f, 0.6f, 0.7f))
        .Mix(Chime(0.7f, 1568f, 0.6f, 0.6f), at: 0.08f)
        .Echo(0.06f, 0.3f, 0.3f)
        .Normalize(0.85f);

    private static Signal Coins()
    {
        var coins = Signal.Silence(0.7f);
        float[] notes = [1568f, 2093f, 1760f, 2349f];
        for (var i = 0; i < notes.Length; i++)
            coins.Mix(Signal.Silence(0.3f).Tone(Waveform.Square, notes[i], 0.25f, envelope: Adsr.Pluck(0.2f)).Filter(FilterKind.LowPass, 6000f), at: i * 0.09f);
        return coins.Normalize(0.8f).Fade(0.003f);
    }

    private static Signal Results()
    {
        // A rising major arpeggio and a held chord, the crowd underneath.
        var fanfare = Signal.Silence(2.6f);
        float[] notes = [523f, 659f, 784f, 1047f];
        var env = new Adsr(0.01f, 0.1f, 0.6f, 0.15f);
        for (var i = 0; i < notes.Length; i++)
        {
            // The first three notes last 0.16 s but start 0.14 s apart, so they overlap slightly;
            // the last is held from 0.42 s to 1.52 s.
            var held = i == notes.Length - 1 ? 1.1f : 0.16f;
            fanfare.Tone(Waveform.Square, notes[i], 0.18f, start: i * 0.14f, length: held, envelope: env)
                .Tone(Waveform.Triangle, notes[i] * 0.5f, 0.25f, start: i * 0.14f, length: held, envelope: env);
        }
        // These two notes complete the chord on the held top note. Their start of 0.42 s is 3 *
        // 0.14 s and their length is the held one, so a change to the loop's timing must be made
        // here too.
        fanfare.Tone(Waveform.Triangle, 659f, 0.18f, start: 0.42f, length: 1.1f, envelope: env)
            .Tone(Waveform.Triangle, 784f, 0.18f, start: 0.42f, length: 1.1f, envelope: env)
            .Filter(FilterKind.LowPass, 5000f);
        return fanfare.Mix(Cheer(2.6f, 800), 0.5f).Normalize(0.85f).Fade(0.005f);
    }

    /// <summary>
    /// Used for the sound of its own and under the results fanfare. The crowd noise takes seed and
    /// the voices seed + 1.
    /// </summary>
    private static Signal Cheer(float seconds, int seed)
    {
        var crowd = Signal.Silence(seconds).Noise(NoiseColor.Pink, 0.5f, seed).Filter(FilterKind.BandPass, 1100f, q: 0.6f);
        var random = new SynthRandom(seed + 1);
        for (var i = 0; i < 30; i++)
        {
            // Voices: short vowels that glide up, each at its own pitch.
            var f = random.Range(180f, 480f);
            var voice = Signal.Silence(random.Range(0.3f, 0.8f))
                .Tone(Waveform.Saw, f, 0.08f, endFrequency: f * random.Range(1.15f, 1.5f), envelope: new Adsr(0.06f, 0.2f, 0.5f, 0.15f))
                .Filter(FilterKind.BandPass, f * 2.5f, q: 1.4f);
            // Voices start within the first 60 %. For 2.4 s that is 1.44 s at the latest, and with
            // the longest voice of 0.8 s all end by 2.24 s, under the closing release.
            crowd.Mix(voice, at: random.Range(0f, seconds * 0.6f));
        }
        return crowd.Envelope(new Adsr(0.3f, 0.4f, 0.75f, seconds * 0.35f)).Echo(0.05f, 0.3f, 0.25f).Normalize(0.75f);
    }

    private static Signal Bell()
    {
        // A handlebar bell's two strikes: inharmonic partials that ring on.
        var strike = Signal.Silence(0.8f)
            .Tone(Waveform.Sine, 2350f, 0.5f, envelope: Adsr.Pluck(0.7f))
            .Tone(Waveform.Sine, 2350f * 2.76f, 0.25f, envelope: Adsr.Pluck(0.35f))
            .Tone(Waveform.Sine, 2350f * 5.4f, 0.1f, envelope: Adsr.Pluck(0.15f))
            .Noise(NoiseColor.White, 0.2f, seed: 901, length: 0.01f, envelope: Adsr.Pluck(0.004f));
        // The same strike signal is mixed in twice, the second slightly softer; it ends at 1.0 s,
        // within the 1.1 s.
        return Signal.Silence(1.1f).Mix(strike).Mix(strike, 0.9f, at: 0.2f).Normalize(0.8f).Fade(0.003f);
    }

    private static Signal Horn()
    {
        // A squeeze horn: a reedy note that swells and sags in pitch.
        var env = new Adsr(0.04f, 0.15f, 0.8f, 0.12f);
        // Both tones fall by the same proportion, 330 to 300 and 495 to 450 Hz, so their 3:2
        // interval holds throughout the sag.
        return Signal.Silence(0.65f)
            .Tone(Waveform.Saw, 330f, 0.45f, endFrequency: 300f, envelope: env)
            .Tone(Waveform.Square, 495f, 0.25f, endFrequency: 450f, envelope: env)
            .Filter(FilterKind.BandPass, 1100f, q: 0.9f)
            .Normalize(0.8f)
            .Fade(0.003f);
    }

    private static Signal Click() => Signal.Silence(0.05f)
        .Tone(Waveform.Triangle, 1400f, 0.8f, endFrequency: 900f, envelope: Adsr.Pluck(0.025f))
        .Noise(NoiseColor.White, 0.25f, seed: 1001, envelope: Adsr.Pluck(0.003f))
        .Normalize(0.6f);

    private static Signal Thunder()
    {
        var crack = Signal.Silence(0.4f).Noise(NoiseColor.White, 1f, seed: 1101, envelope: Adsr.Pluck(0.3f)).Filter(FilterKind.HighPass, 1200f);
        // The rumble loses brightness with time: the cut-off is 500 Hz at the start and 125 Hz
        // after 2 s. The product of two unrelated sines rolls its level between 0.4 and 1.
        var rumble = Signal.Silence(3.5f)
            .Noise(NoiseColor.Pink, 1f, seed: 1102, envelope: new Adsr(0.08f, 3f, 0f, 0f))
            .SweptFilter(FilterKind.LowPass, t => 500f / (1f + t * 1.5f))
            .Shape(t => 0.7f + 0.3f * MathF.Sin(t * 7f) * MathF.Sin(t * 2.3f));
        return rumble.Mix(crack, 0.25f).Echo(0.29f, 0.4f, 0.4f).Normalize(0.85f).Fade(0.01f);
    }

    private static Signal Fire()
    {
        var fire = Signal.Silence(2.5f).Noise(NoiseColor.Pink, 0.6f, seed: 1201).Filter(FilterKind.LowPass, 450f);
        var random = new SynthRandom(1202);
        for (var i = 0; i < 36; i++)
        {
            var crackle = Signal.Silence(0.015f)
                .Noise(NoiseColor.White, random.Range(0.4f, 1f), seed: 1210 + i, envelope: Adsr.Pluck(random.Range(0.002f, 0.008f)))
                .Filter(FilterKind.BandPass, random.Range(1800f, 5000f), q: 1.5f);
            // A crackle lasts 0.015 s, so the latest ends at 2.465 s, before the closing 0.02 s
            // fade begins at 2.48 s; none is cut at the seam.
            fire.Mix(crackle, at: random.Range(0.02f, 2.45f));
        }
        return fire.Normalize(0.7f).Fade(0.02f);
    }

    private static Signal Unlock()
    {
        var sparkle = Signal.Silence(0.9f);
        float[] notes = [784f, 988f, 1175f, 1568f];
        for (var i = 0; i < notes.Length; i++) sparkle.Mix(Chime(0.5f, notes[i], 0.35f, 0.4f), at: i * 0.07f);
        return sparkle.Echo(0.08f, 0.35f, 0.3f).Normalize(0.8f).Fade(0.003f);
    }

    /// <summary>
    /// The cut-off makes exactly one sine cycle over the length, so a loop of any length closes:
    /// with a brightness of 700 it moves between 280 and 700 Hz and is 490 Hz at both ends.
    /// </summary>
    private static Signal Breeze(float seconds, int seed, float brightness) => Signal.Silence(seconds)
        .Noise(NoiseColor.Pink, 1f, seed)
        .SweptFilter(FilterKind.LowPass, t => brightness * (0.7f + 0.3f * MathF.Sin(t * MathF.PI * 2f / seconds)))
        .Filter(FilterKind.HighPass, 80f);

    private static Signal Forest()
    {
        // Halving the breeze before the birds are added sets the balance between them; the later
        // Normalize scales both together.
        var forest = Breeze(6f, 1301, 700f).Gain(0.5f);
        var random = new SynthRandom(1302);
        for (var i = 0; i < 14; i++)
        {
            var f = random.Range(2600f, 3800f);
            var chirp = Signal.Silence(0.12f).Tone(Waveform.Sine, f, 0.3f, endFrequency: f * random.Range(1.2f, 1.6f), envelope: new Adsr(0.01f, 0.05f, 0.5f, 0.04f));
            // Chirps start between 0.1 and 5.8 s and last 0.12 s, so they keep clear of the 0.05 s
            // fades at either end.
            forest.Mix(chirp, random.Range(0.3f, 0.8f), at: random.Range(0.1f, 5.8f));
        }
        return forest.Normalize(0.5f).Fade(0.05f);
    }

    private static Signal Alpine()
    {
        // The sines make one and three whole cycles in the six seconds, so level and cut-off
        // return to their starting values, 0.55 and 1125 Hz. A different length needs different
        // rates.
        static float Gust(float t) => 0.55f + 0.3f * MathF.Sin(t * MathF.PI / 3f) + 0.15f * MathF.Sin(t * MathF.PI);
        return Signal.Silence(6f)
            .Noise(NoiseColor.Pink, 1f, seed: 1401)
            .SweptFilter(FilterKind.LowPass, t => 300f + 1500f * Gust(t))
            .Filter(FilterKind.HighPass, 100f)
            .Shape(Gust)
            .Normalize(0.5f)
            .Fade(0.05f);
    }

    private static Signal Desert()
    {
        // Max cuts off the negative half of a 22 Hz sine, giving 22 separate pulses a second. The
        // second factor swells once per loop, loudest at 1.5 s and silent at 4.5 s.
        var cicadas = Signal.Silence(6f)
            .Tone(Waveform.Square, 4300f, 0.08f)
            .Filter(FilterKind.BandPass, 4300f, q: 4f)
            .Shape(t => MathF.Max(0f, MathF.Sin(t * MathF.PI * 2f * 22f)) * (0.5f + 0.5f * MathF.Sin(t * MathF.PI / 3f)));
        return Breeze(6f, 1501, 500f).Gain(0.4f).Mix(cicadas, 1.5f).Normalize(0.5f).Fade(0.05f);
    }

    /// <summary>
    /// The shape comes after the mix, so both noise layers rise and fall together, between 0.7 and
    /// 1 of their level.
    /// </summary>
    private static Signal River() => Signal.Silence(6f)
        .Noise(NoiseColor.White, 0.6f, seed: 1601)
        .Filter(FilterKind.LowPass, 1400f)
        .Mix(Signal.Silence(6f).Noise(NoiseColor.Pink, 0.8f, seed: 1602).Filter(FilterKind.BandPass, 600f, q: 0.8f))
        .Shape(t => 0.85f + 0.15f * MathF.Sin(t * 5.3f) * MathF.Sin(t * 1.7f))
        .Normalize(0.5f)
        .Fade(0.05f);

    private static Signal Town()
    {
        var hum = Signal.Silence(6f).Noise(NoiseColor.Pink, 1f, seed: 1701).Filter(FilterKind.LowPass, 350f);
        // A car passing now and then: a swell of engine and tyre noise.
        hum.Mix(Signal.Silence(2.5f).Tone(Waveform.Saw, 70f, 0.3f, endFrequency: 55f, envelope: new Adsr(1.1f, 0.2f, 0.6f, 1.1f)).Filter(FilterKind.LowPass, 400f), at: 1f);
        // The first swell runs from 1 to 3.5 s and this one from 3.8 to 5.3 s, so they neither
        // overlap nor reach the loop's seam.
        hum.Mix(Signal.Silence(1.5f).Noise(NoiseColor.Pink, 0.5f, seed: 1702, envelope: new Adsr(0.7f, 0.1f, 0.5f, 0.7f)).Filter(FilterKind.BandPass, 800f), at: 3.8f);
        return hum.Normalize(0.45f).Fade(0.05f);
    }

    private sealed class Cache
    {
        /// <summary>
        /// Indexed by the enum's numeric value but sized by its member count, so GameSound must
        /// keep running from 0 without gaps or repeated values; an explicit number could put a
        /// sound past the end.
        /// </summary>
        public readonly AudioClip?[] Clips = new AudioClip?[Enum.GetValues<GameSound>().Length];
        /// <summary>
        /// An entry is set from the start of a background make until Get has taken its clip.
        /// </summary>
        public readonly Task<AudioClip>?[] Pending = new Task<AudioClip>?[Enum.GetValues<GameSound>().Length];
    }
}
