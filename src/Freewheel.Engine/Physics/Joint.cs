using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Freewheel.Engine.Physics;

/// <summary>
/// Holds the body on this object to <see cref="ConnectedBody"/> (or to the world when that is null) at
/// <see cref="Anchor"/>, a point in this object's frame. The joint is made at the first step once both bodies are in
/// the world, with the poses they have then (a body whose transform was written since the last step counts as
/// already there).
/// </summary>
public abstract class Joint : Component
{
    private readonly List<Constraint> _constraints = [];
    private Rigidbody? _connected;
    private Vector3 _anchor;

    /// <summary>The other body, or null to hold this one to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connected;
        set { _connected = value; Remake(); }
    }

    /// <summary>The joint's point in this object's frame.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Remake(); }
    }

    internal Rigidbody? OwnBody => GetComponent<Rigidbody>();

    protected sealed override void OnEnable() => PhysicsWorld.For(Freewheel.Engine.World.Current).Register(this);

    protected sealed override void OnDisable()
    {
        if (Freewheel.Engine.World.HasCurrent) Freewheel.Engine.World.Current.Services.Find<PhysicsWorld>()?.Unregister(this);
    }

    /// <summary>The anchor in world space.</summary>
    protected Vector3 WorldAnchor => Transform.TransformPoint(_anchor);

    internal void CreateConstraints(JWorld world, JBody own, JBody other)
    {
        _constraints.Clear();
        Build(world, own, other, _constraints);
    }

    internal void RemoveConstraints(JWorld world)
    {
        foreach (var c in _constraints)
        {
            if (c.IsValid) world.Remove(c);
        }
        _constraints.Clear();
    }

    /// <summary>Makes the joint's constraints between the two bodies and lists them.</summary>
    private protected abstract void Build(JWorld world, JBody own, JBody other, List<Constraint> made);

    /// <summary>Settings changed: make the joint again with the new values.</summary>
    protected void Remake()
    {
        if (!IsActiveAndEnabled) return;
        var w = Freewheel.Engine.World.Current.Services.Find<PhysicsWorld>();
        if (w == null) return;
        w.Unregister(this);
        w.Register(this);
    }

    private protected static void Collect(Jitter2.Dynamics.Constraints.Joint joint, List<Constraint> made)
    {
        foreach (var c in joint.Constraints) made.Add(c);
    }
}
