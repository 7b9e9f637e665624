namespace Freewheel.Engine.Audio;

/// <summary>The spectra a <see cref="NoiseSource"/> makes.</summary>
public enum NoiseColor
{
    /// <summary>Equal power at every frequency: hiss, clicks, sparks.</summary>
    White,

    /// <summary>Power falling 3 dB per octave: wind, surf, a crowd's roar.</summary>
    Pink,
}
