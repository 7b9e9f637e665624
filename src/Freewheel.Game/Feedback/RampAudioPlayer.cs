using Freewheel.Rider;

namespace Freewheel.Feedback;

/// <summary>Plays the ramp sound when the rider rolls onto a ramp, unless it is still playing.</summary>
public sealed class RampAudioPlayer : AbstractAudioPlayer
{
    public ITrackSphere? _sphereController;

    private readonly Action _onRampEnter;

    public RampAudioPlayer() => _onRampEnter = () => TryPlayIfNotPlaying(SoundKind.Ramp);

    protected override void OnEnable()
    {
        if (_sphereController is { } sphere) sphere.RampEnter += _onRampEnter;
    }

    protected override void OnDisable()
    {
        if (_sphereController is { } sphere) sphere.RampEnter -= _onRampEnter;
    }

    public override void Reset()
    {
    }
}
