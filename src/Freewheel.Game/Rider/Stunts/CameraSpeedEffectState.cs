namespace Freewheel.Rider;

/// <summary>A second of radial blur through the rider's eyes after a stage-3 stunt, then back to the first-person camera.</summary>
public sealed class CameraSpeedEffectState : AbstractState
{
    public QteCamera? _qteCamera;
    public CamerasSelector? _camerasSelector;
    public AbstractState? _waitingTriggerState;

    private Action? _onSpeedEffectOver;

    protected override void OnEnable()
    {
        _onSpeedEffectOver ??= OnSpeedEffectOver;
        if (_qteCamera == null)
        {
            OnSpeedEffectOver();
            return;
        }
        _qteCamera.SetPlayerCameraFollowingEnabled(true);
        _qteCamera.ShowSpeedEffect(_onSpeedEffectOver);
    }

    private void OnSpeedEffectOver()
    {
        if (!IsCurrent) return;
        _camerasSelector?.SelectCameraState(Cameras.CameraState.PlayerFPP);
        _qteCamera?.SetPlayerCameraFollowingEnabled(false);
        ChangeState(_waitingTriggerState);
    }
}
