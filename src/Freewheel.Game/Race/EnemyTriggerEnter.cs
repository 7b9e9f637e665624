using Freewheel.Engine.Physics;

namespace Freewheel.Race;

/// <summary>A collider entered a rival's contact sensor.</summary>
public sealed class EnemyTriggerEnter(INewEnemy enemy, Collider colliderOther) : EventArgs
{
    public INewEnemy Enemy { get; } = enemy;

    public Collider ColliderOther { get; } = colliderOther;
}
