using Freewheel.Engine.Physics;

namespace Freewheel.Race;

/// <summary>A rival was knocked out: by what, and the rigid body of the collider that did it (when it had one).</summary>
public sealed class EnemyContactArgs(INewEnemy enemy, EnemyContactType contactType, Rigidbody? attachedRigidbody) : EventArgs
{
    public INewEnemy Enemy { get; } = enemy;

    public EnemyContactType ContactType { get; } = contactType;

    public Rigidbody? AttachedRigidbody { get; } = attachedRigidbody;
}
