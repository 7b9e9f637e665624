using Freewheel.Engine.Diagnostics;

namespace Freewheel.Engine.Audio;

/// <summary>
/// The mix every source plays through, with one exposed parameter: the master level in decibels, named
/// <see cref="MasterVolume"/>. The level maps to a gain so that <see cref="UnityLevel"/> (+5 dB, the game's unmuted
/// level) and anything above it plays at unity gain, each 20 dB below it is a tenth of the amplitude, and
/// <see cref="SilentLevel"/> (-80 dB) or lower is silence. Nothing ever plays louder than its clip. Main thread only.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The exposed name of the master level.</summary>
    public const string MasterVolume = "masterVolume";

    /// <summary>The master level that plays at unity gain (the game's unmuted level).</summary>
    public const float UnityLevel = 5f;

    /// <summary>The master level at and below which nothing is heard (the game's muted level).</summary>
    public const float SilentLevel = -80f;

    private float _masterLevel = UnityLevel;

    /// <summary>The mixer of the current world's audio.</summary>
    public static AudioMixer Current => AudioSystem.Current.Mixer;

    /// <summary>The master level in decibels, as last set.</summary>
    public float MasterLevel => _masterLevel;

    /// <summary>The gain the master level gives, 0 to 1.</summary>
    public float MasterGain { get; private set; } = 1f;

    /// <summary>
    /// Sets the exposed parameter <paramref name="name"/> to <paramref name="decibels"/>. False, with a warning and
    /// nothing changed, for a name the mixer does not expose or a value that is not a number.
    /// </summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!string.Equals(name, MasterVolume, StringComparison.Ordinal))
        {
            Log.Warning("Audio", $"The mixer exposes no parameter '{name}'; only '{MasterVolume}'.");
            return false;
        }
        if (!float.IsFinite(decibels))
        {
            Log.Warning("Audio", $"The mixer's '{name}' cannot be set to {decibels}; it stays at {_masterLevel} dB.");
            return false;
        }
        _masterLevel = decibels;
        MasterGain = GainOf(decibels);
        return true;
    }

    /// <summary>The value of the exposed parameter <paramref name="name"/>; false for a name the mixer does not expose.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        var known = string.Equals(name, MasterVolume, StringComparison.Ordinal);
        decibels = known ? _masterLevel : 0f;
        return known;
    }

    /// <summary>The gain of a master level: 1 at <see cref="UnityLevel"/> and above, 0 at <see cref="SilentLevel"/> and below.</summary>
    public static float GainOf(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= SilentLevel) return 0f;
        if (decibels >= UnityLevel) return 1f;
        return MathF.Pow(10f, (decibels - UnityLevel) / 20f);
    }
}
