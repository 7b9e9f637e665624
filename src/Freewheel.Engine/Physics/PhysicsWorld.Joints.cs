using Jitter2.LinearMath;

namespace Freewheel.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Joint> _joints = [];
    private readonly List<Joint> _pendingJoints = [];
    private readonly List<Joint> _removedJoints = [];

    internal void Register(Joint joint)
    {
        if (!_pendingJoints.Contains(joint) && !_joints.Contains(joint)) _pendingJoints.Add(joint);
    }

    internal void Unregister(Joint joint)
    {
        _pendingJoints.Remove(joint);
        if (_joints.Remove(joint)) joint.RemoveConstraints(_jw);
    }

    /// <summary>A joint whose body left the world waits for it to come back.</summary>
    internal void Suspend(Joint joint)
    {
        if (!_joints.Remove(joint)) return;
        joint.RemoveConstraints(_jw);
        _pendingJoints.Add(joint);
    }

    /// <summary>Joints are made once both their bodies are in the world (a ragdoll's parts wake in any order).</summary>
    private void BuildPendingJoints()
    {
        for (var i = _pendingJoints.Count - 1; i >= 0; i--)
        {
            var j = _pendingJoints[i];
            var own = j.OwnBody;
            if (own?.Body == null) continue;
            var other = j.ConnectedBody;
            if (other != null && other.Body == null) continue;
            // Jitter keeps the anchor and axes in each body's frame from the poses its bodies have now. A body whose
            // transform was written since the last step (a pooled ragdoll parked far off, then thrown) is only moved
            // there by the coming step, so the joint is made at the poses the transforms give and the bodies are put
            // back: made at the stale pose, the anchor would sit kilometres from the bones, a lever that flings them.
            var ownPose = StandAtTransform(own);
            var otherPose = other != null ? StandAtTransform(other) : default;
            j.CreateConstraints(_jw, own.Body, other?.Body ?? _jw.NullBody);
            Restore(own, ownPose);
            if (other != null) Restore(other, otherPose);
            _pendingJoints.RemoveAt(i);
            _joints.Add(j);
        }
    }

    private static (JVector Position, JQuaternion Orientation) StandAtTransform(Rigidbody rb)
    {
        var body = rb.Body!;
        var held = (body.Position, body.Orientation);
        // Otherwise the body's own pose is the true one: an interpolated body's transform shows a pose between steps.
        if (rb.IsKinematic || rb.Transform.HierarchyVersion != rb.WrittenVersion)
        {
            body.Position = rb.Transform.Position.ToJ();
            body.Orientation = rb.Transform.Rotation.ToJ();
        }
        return held;
    }

    private static void Restore(Rigidbody rb, (JVector Position, JQuaternion Orientation) pose)
    {
        rb.Body!.Position = pose.Position;
        rb.Body.Orientation = pose.Orientation;
    }
}
