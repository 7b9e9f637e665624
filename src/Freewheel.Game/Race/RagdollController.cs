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

    private (Vector3 Position, Quaternion Rotation)[]? _restPoses;

    protected override void Awake()
    {
        // Where each bone hangs in the standing pose, to put a fallen body back together when it is used again.
        _restPoses = new (Vector3, Quaternion)[Rigidbodies.Length];
        for (var i = 0; i < Rigidbodies.Length; i++)
            _restPoses[i] = (Rigidbodies[i].Transform.LocalPosition, Rigidbodies[i].Transform.LocalRotation);
    }

    public void SetPositionRotation(Vector3 position, Quaternion rotation)
    {
        var root = _rootTransform ?? Transform;
        if (_restPoses is { } poses && poses.Length == Rigidbodies.Length)
            for (var i = 0; i < Rigidbodies.Length; i++)
            {
                var bone = Rigidbodies[i].Transform;
                if (bone == root) continue;
                bone.SetLocalPositionAndRotation(poses[i].Position, poses[i].Rotation);
            }
        root.SetPositionAndRotation(position, rotation);
        // A body used again starts still: what it flew with last time is not this knock-out's.
        foreach (var body in Rigidbodies)
        {
            if (body.IsKinematic) continue;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
