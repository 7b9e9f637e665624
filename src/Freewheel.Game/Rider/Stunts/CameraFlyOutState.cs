namespace Freewheel.Rider;

/// <summary>Takes the controls and the hands away and flies the stunt camera out of the rider's eyes; then slows time.</summary>
public sealed class CameraFlyOutState : AbstractState
{
    public StuntSystem? _stuntSystem;
    public IPlayerSystem? _playerSystem;
    public QteCamera? _qteCamera;
    public CamerasSelector? _camerasSelector;
    public AbstractState? _waitingSwipeState;

    private Action? _onFlyOutComplete;

    protected override void OnEnable()
    {
        _onFlyOutComplete ??= OnFlyOutComplete;
        _playerSystem?.SetFakeHands(false);
        _playerSystem?.SetInputEnabled(false);
        _qteCamera?.StartFlyOut(_onFlyOutComplete);
        _camerasSelector?.SelectCameraState(Cameras.CameraState.QTE);
        // Without a stunt camera there is nothing to wait for.
        if (_qteCamera == null) OnFlyOutComplete();
    }

    private void OnFlyOutComplete()
    {
        if (!IsCurrent) return;
        _stuntSystem?.ActivateSlowMotion();
        ChangeState(_waitingSwipeState);
    }
}
