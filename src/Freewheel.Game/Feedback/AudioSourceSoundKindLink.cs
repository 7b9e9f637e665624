using Freewheel.Engine.Audio;

namespace Freewheel.Feedback;

/// <summary>One entry of an audio player's list: the source that plays a kind of sound.</summary>
public sealed class AudioSourceSoundKindLink
{
    public AudioSourceSoundKindLink(AudioSource? audioSource, SoundKind soundKind)
    {
        AudioSource = audioSource;
        SoundKind = soundKind;
    }

    /// <summary>The source; missing (null or destroyed) skips the sound.</summary>
    public AudioSource? AudioSource { get; }

    public SoundKind SoundKind { get; }
}
