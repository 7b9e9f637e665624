using Freewheel.Engine.Audio;

namespace Freewheel.Feedback;

/// <summary>Plays the ambient loop of the loaded track scene; the results screen's appearance stops it.</summary>
public sealed class AmbientAudioPlayer : AbstractAudioPlayer
{
    public AmbientAudioPlayer() => ResultsHandler = () => StopIfPlaying(SoundKind.Ambient);

    /// <summary>The scene's ambient source becomes the player's only link and plays, unless it already does.</summary>
    public void SetAmbientAudioSource(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _audioSorceSoundKindLinks.Clear();
        _audioSorceSoundKindLinks.Add(new AudioSourceSoundKindLink(source, SoundKind.Ambient));
        TryPlayIfNotPlaying(SoundKind.Ambient);
    }

    public override void Reset()
    {
    }
}
