namespace Freewheel.Engine.Audio;

/// <summary>One clip playing for one source: the pooled unit the mixer runs. Reused; never made per play.</summary>
internal sealed class Voice
{
    public AudioSource? Source;
    public AudioClip? Clip;
    /// <summary>Position in the clip, in its frames (fractional: pitch resamples).</summary>
    public double Position;
    public bool OneShot;
    public float Scale;
    /// <summary>The gain of the last block mixed, ramped from so a volume change never clicks; negative before the first.</summary>
    public float LastGain;
    /// <summary>When the voice started, in starts counted: the oldest one-shot is the one taken when every voice is busy.</summary>
    public long Started;
    public int Index;

    public bool Active => Clip != null;

    public void Reset()
    {
        Source = null;
        Clip = null;
        Position = 0;
        OneShot = false;
        Scale = 1f;
        LastGain = -1f;
    }
}
