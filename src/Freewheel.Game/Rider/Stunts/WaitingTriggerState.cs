namespace Freewheel.Rider;

/// <summary>Idle: waits for the rider to enter a stunt trigger while the feature is on and some stunt is unlocked.</summary>
public sealed class WaitingTriggerState : AbstractState
{
    public IPlayerSystem? _playerSystem;
    public StuntSystem? _stuntSystem;
    public AbstractState? _flyOutState;

    private Action? _onTrigger;

    protected override void OnEnable()
    {
        _onTrigger ??= OnStuntTriggerEnter;
        if (_playerSystem != null) _playerSystem.StuntTriggerEnter += _onTrigger;
    }

    protected override void OnDisable()
    {
        if (_playerSystem != null) _playerSystem.StuntTriggerEnter -= _onTrigger;
    }

    private void OnStuntTriggerEnter()
    {
        if (!IsCurrent || _stuntSystem == null) return;
        if (StuntSystem.IsQteEnabled() && _stuntSystem.TryGetCurrentStunt(out _, out _)) ChangeState(_flyOutState);
    }
}
