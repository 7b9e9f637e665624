using Freewheel.Engine.Physics;

namespace Freewheel.Race;

/// <summary>The rider's handlebar touched a rival's collider. The bicycle hands the same record to every call: read it inside the handler.</summary>
public sealed class TriggerWithEnemyArgs(Collider enemyCollider) : EventArgs
{
    public Collider EnemyCollider { get; internal set; } = enemyCollider;
}
