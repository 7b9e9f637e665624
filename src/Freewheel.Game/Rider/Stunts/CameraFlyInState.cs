namespace Freewheel.Rider;

/// <summary>
/// Flies the stunt camera back into the rider's eyes; the hands come back at 80 % of the way, and at the end normal
/// time, the controls and the first-person camera (or first the speed effect).
/// </summary>
public sealed class CameraFlyInState : AbstractState
{
    /// <summary>The part of the fly-in after which the first-person hands show again.</summary>
    public const float PartCompleteRatio = 0.8f;

    public IPlayerSystem? _playerSystem;
    public SlowMotionActivator? _slowMotionActivator;
    public QteCamera? _qteCamera;
    public CamerasSelector? _camerasSelector;
    public StuntSystem? _stuntSystem;
    public AbstractState? _waitingTriggerState;
    public AbstractState? _cameraSpeedEffectState;

    private Action? _onFlyInComplete;
    private Action? _onPartComplete;

    protected override void OnEnable()
    {
        _onFlyInComplete ??= OnFlyInComplete;
        _onPartComplete ??= OnPartComplete;
        if (_qteCamera != null) _qteCamera.StartFlyIn(_onFlyInComplete, PartCompleteRatio, _onPartComplete);
        else OnFlyInComplete();
    }

    private void OnPartComplete()
    {
        if (IsCurrent) _playerSystem?.SetFakeHands(true);
    }

    private void OnFlyInComplete()
    {
        if (!IsCurrent) return;
        _playerSystem?.SetAuraActive(false);
        _slowMotionActivator?.DeactivateSlowMotion(false);
        _playerSystem?.SetFakeHands(true);
        _playerSystem?.SetInputEnabled(true);
        if (_stuntSystem != null && _stuntSystem.IsSpeedEffectEnabled() && _cameraSpeedEffectState != null)
        {
            ChangeState(_cameraSpeedEffectState);
            return;
        }
        _camerasSelector?.SelectCameraState(Cameras.CameraState.PlayerFPP);
        ChangeState(_waitingTriggerState);
    }
}
