using Freewheel.Engine;

namespace Freewheel.Rider;

/// <summary>
/// A state of the stunt event. Its object is active exactly while it is the current state: its entry actions run
/// in <c>OnEnable</c>, its exit actions in <c>OnDisable</c>. It asks its owner for the next state through the
/// changer the owner bound to it.
/// </summary>
public abstract class AbstractState : Component
{
    private Action<AbstractState>? _stateChanger;

    /// <summary>Sets the callback through which this state asks for the next one.</summary>
    public void BindStateChanger(Action<AbstractState> stateChanger) => _stateChanger = stateChanger;

    /// <summary>Asks the owner for <paramref name="next"/>; nothing happens before a changer is bound.</summary>
    protected void ChangeState(AbstractState? next)
    {
        if (next == null) return;
        _stateChanger?.Invoke(next);
    }

    /// <summary>
    /// Whether a late callback (a stunt, the camera or the prompt finishing after the machine was reset) still
    /// belongs to this state; one that arrives after the state was left must not move the machine.
    /// </summary>
    protected bool IsCurrent => IsActiveAndEnabled;
}
