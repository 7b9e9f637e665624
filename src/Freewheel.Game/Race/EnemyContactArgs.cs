using Freewheel.Engine.Physics;

namespace Freewheel.Race;

/// <summary>A rival knocked off: which one, how, and the body of what hit it.</summary>
public sealed class EnemyContactArgs(INewEnemy? enemy, EnemyContactType contactType, Rigidbody? attachedRigidbody) : EventArgs
{
    public INewEnemy? Enemy { get; } = enemy;

    public EnemyContactType ContactType { get; } = contactType;

    public Rigidbody? AttachedRigidbody { get; } = attachedRigidbody;
}
