using Freewheel.Engine.Physics;
using Freewheel.Rider;

namespace Freewheel.Race;

/// <summary>The ring of ragdoll bodies thrown at knock-outs.</summary>
public interface IDieEnemyPool : IVariableInterpolation
{
    /// <summary>The pooled body one of whose rigid bodies is <paramref name="rigidbody"/>.</summary>
    bool TryGetBodyByRigidbody(Rigidbody rigidbody, out DiedEnemyBody? body);

    /// <summary>The next body of the ring, dressed in the rival's skin and no longer kinematic.</summary>
    DiedEnemyBody GetRagdoll(INewEnemy enemy);
}
