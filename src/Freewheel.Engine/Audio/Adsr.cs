namespace Freewheel.Engine.Audio;

/// <summary>
/// An attack-decay-sustain-release envelope, times in seconds. A note held for <c>hold</c> seconds rises from 0 to 1
/// over <see cref="Attack"/>, falls to <see cref="Sustain"/> over <see cref="Decay"/>, stays there until the hold ends
/// and falls to 0 over <see cref="Release"/>. A hold shorter than attack plus decay releases from wherever it got to.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A percussive shape: a near-instant rise and a fall to silence over <paramref name="decay"/>.</summary>
    public static Adsr Pluck(float decay) => new(0.002f, decay, 0f, 0f);

    /// <summary>The level <paramref name="time"/> seconds into a note held for <paramref name="hold"/> seconds.</summary>
    public float Level(float time, float hold)
    {
        if (time < 0f) return 0f;
        // A note shorter than its release (a recipe's short span) is released at once, never below silence.
        hold = Math.Max(0f, hold);
        if (time < hold) return HeldLevel(time);
        var fromRelease = time - hold;
        if (Release <= 0f || fromRelease >= Release) return 0f;
        return HeldLevel(hold) * (1f - fromRelease / Release);
    }

    /// <summary>How long a note held for <paramref name="hold"/> seconds sounds, release included.</summary>
    public float Length(float hold) => Math.Max(0f, hold) + Math.Max(0f, Release);

    private float HeldLevel(float time)
    {
        if (time < Attack) return time / Attack;
        var intoDecay = time - Attack;
        if (intoDecay < Decay) return 1f + (Sustain - 1f) * (intoDecay / Decay);
        return Sustain;
    }
}
