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
            j.CreateConstraints(_jw, own.Body, other?.Body ?? _jw.NullBody);
            _pendingJoints.RemoveAt(i);
            _joints.Add(j);
        }
    }
}
