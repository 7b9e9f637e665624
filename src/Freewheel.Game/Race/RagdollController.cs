using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;

namespace Freewheel.Race;

/// <summary>The rigid bodies of a knocked-out rival's ragdoll, driven together.</summary>
public sealed class RagdollController : Component
{
    public Rigidbody[] Rigidbodies = [];
    public Transform? _rootTransform;

    public void AddForce(Vector3 force, ForceMode mode)
    {
        foreach (var body in Rigidbodies) body.AddForce(force, mode);
    }

    public void SetKinematic(bool isKinematic)
    {
        foreach (var body in Rigidbodies) body.IsKinematic = isKinematic;
    }

    public void SetPhysicsInterpolation(RigidbodyInterpolation mode)
    {
        foreach (var body in Rigidbodies) body.Interpolation = mode;
    }

    public void SetPositionRotation(Vector3 position, Quaternion rotation) =>
        (_rootTransform ?? Transform).SetPositionAndRotation(position, rotation);
}
