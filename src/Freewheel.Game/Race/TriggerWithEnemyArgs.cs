using Freewheel.Engine.Physics;

namespace Freewheel.Race;

/// <summary>The rider's handlebar touched a rival's collider.</summary>
public sealed class TriggerWithEnemyArgs(Collider enemyCollider) : EventArgs
{
    public Collider EnemyCollider { get; } = enemyCollider;
}
