using Freewheel.Engine;
using Freewheel.Engine.Audio;

namespace Freewheel.Feedback;

/// <summary>A track scene's ambient source: handed to the sound player when the scene is created.</summary>
public sealed class AmbientBinder : Component
{
    public AudioSource? _ambientAudioSource;

    protected override void Awake()
    {
        if (_ambientAudioSource is { } source) SoundPlayer.Instance?.SetAmbientAudioSource(source);
    }
}
