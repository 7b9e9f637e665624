using Freewheel.Race;

namespace Freewheel.Feedback;

/// <summary>Plays the plate chime when the rider claims a finish plate, unless it is still playing.</summary>
public sealed class FinishPlateAudioPlayer : AbstractAudioPlayer
{
    public IFinishProcessor? _finishProcessor;

    private readonly EventHandler<FinishPlateArgs> _onClaimPlate;

    public FinishPlateAudioPlayer() => _onClaimPlate = (_, _) => TryPlayIfNotPlaying(SoundKind.ClaimFinishPlate);

    protected override void OnEnable()
    {
        if (_finishProcessor is { } finish) finish.ClaimPlate += _onClaimPlate;
    }

    protected override void OnDisable()
    {
        if (_finishProcessor is { } finish) finish.ClaimPlate -= _onClaimPlate;
    }

    public override void Reset()
    {
    }
}
