using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Physics;

namespace Freewheel.Race;

/// <summary>A pooled ragdoll body that replaces a knocked-out rival; it remembers how its rival was knocked out.</summary>
public sealed class DiedEnemyBody : Component
{
    /// <summary>How its rival was knocked out; <see cref="EnemyContactType.Undefined"/> while it waits in the pool.</summary>
    public EnemyContactType EnemyContactType;
    public DiedEnemySkinSelector? _diedEnemySkinSelector;
    public RagdollController? _ragdollController;

    public IReadOnlyList<Rigidbody> GetAllRigidBodies() => _ragdollController?.Rigidbodies ?? [];

    public void SelectSkin(BodyType bodyType) => _diedEnemySkinSelector?.SelectSkin(bodyType);

    public void SetKinematic(bool isKinematic) => _ragdollController?.SetKinematic(isKinematic);

    public void SetPhysicsInterpolation(RigidbodyInterpolation mode) => _ragdollController?.SetPhysicsInterpolation(mode);

    public void AddForce(Vector3 force, ForceMode mode) => _ragdollController?.AddForce(force, mode);

    public void SetPositionRotation(Vector3 position, Quaternion rotation) => _ragdollController?.SetPositionRotation(position, rotation);
}
