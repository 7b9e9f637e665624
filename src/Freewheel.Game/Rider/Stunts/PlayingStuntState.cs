using Freewheel.Services;

namespace Freewheel.Rider;

/// <summary>Plays the drawn stunt in slow motion; the fly-in follows when it ends.</summary>
public sealed class PlayingStuntState : AbstractState
{
    public StuntSystem? _stuntSystem;
    public AbstractState? _cameraFlyInState;

    private Action? _onStuntComplete;

    protected override void OnEnable()
    {
        _onStuntComplete ??= OnStuntComplete;
        StatsWrapper.Track(TrackID.Stunt_Played);
        if (_stuntSystem != null) _stuntSystem.PlayStunt(_onStuntComplete);
        else OnStuntComplete();
    }

    private void OnStuntComplete()
    {
        if (!IsCurrent) return;
        ChangeState(_cameraFlyInState);
    }
}
