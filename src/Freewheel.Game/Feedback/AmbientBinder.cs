using Freewheel.Engine;
using Freewheel.Engine.Audio;

namespace Freewheel.Feedback;

/// <summary>
/// A track scene's ambient source: handed to the sound player at the scene's first frame, when the whole scene is
/// awake (a source that has not woken yet cannot play).
/// </summary>
public sealed class AmbientBinder : Component
{
    public AudioSource? _ambientAudioSource;

    protected override void Start()
    {
        if (_ambientAudioSource is { } source) SoundPlayer.Instance?.SetAmbientAudioSource(source);
    }
}
