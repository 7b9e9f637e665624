namespace Freewheel.Engine.Audio;

/// <summary>
/// Where spatial sources are heard from (on the camera, or the rider). The one enabled last is the world's listener;
/// disabling it leaves none, and spatial sources then play at their own volume.
/// </summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => AudioSystem.Current.SetListener(this);

    protected override void OnDisable() => AudioSystem.Existing?.ClearListener(this);
}
