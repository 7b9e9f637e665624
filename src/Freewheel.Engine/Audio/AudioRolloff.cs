namespace Freewheel.Engine.Audio;

/// <summary>How a spatial <see cref="AudioSource"/> fades between its minimum and maximum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear,

    /// <summary>Minimum distance over distance (the natural 6 dB per doubling), silent beyond the maximum.</summary>
    Inverse,
}
