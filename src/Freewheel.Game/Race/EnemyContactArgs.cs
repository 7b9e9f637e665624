using Freewheel.Engine.Physics;

namespace Freewheel.Race;

/// <summary>A rival knocked off: the rival, what hit it, and the other collider's rigid body.</summary>
public sealed class EnemyContactArgs(INewEnemy enemy, EnemyContactType contactType, Rigidbody? attachedRigidbody) : EventArgs
{
    public INewEnemy Enemy { get; } = enemy;

    public EnemyContactType ContactType { get; } = contactType;

    public Rigidbody? AttachedRigidbody { get; } = attachedRigidbody;
}
