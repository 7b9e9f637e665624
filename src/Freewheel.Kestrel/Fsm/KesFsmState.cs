using Freewheel.Engine;

namespace Freewheel.Kestrel;

/// <summary>A state of a <see cref="KesFsmAgent"/>; its object is active only while it is the current state.</summary>
public class KesFsmState : Component
{
    /// <summary>Receives the agent's object when the agent builds its states.</summary>
    public virtual void Create(GameObject aAgentObject)
    {
    }

    public virtual void Enter()
    {
    }

    /// <summary>Runs every frame while the state is current.</summary>
    public virtual void Execute()
    {
    }

    public virtual void Exit()
    {
    }
}
