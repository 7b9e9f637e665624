using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Freewheel.Engine.Physics;

/// <summary>
/// A ball socket for ragdolls: the bodies share the anchor point; the swing away from <see cref="Axis"/> (this
/// object's frame) is held within <see cref="SwingLimit"/> degrees, the twist about it within
/// <see cref="TwistLimit"/> degrees either way. A limit of 180 or more leaves that motion free.
/// </summary>
public sealed class BallSocketJoint : Joint
{
    private Vector3 _axis = Vector3.UnitY;
    private float _swing = 180f;
    private float _twist = 180f;

    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (!(value.LengthSquared() > 1e-12f)) throw new ArgumentException("A joint axis needs a direction.", nameof(value));
            _axis = Vector3.Normalize(value);
            Remake();
        }
    }

    public float SwingLimit
    {
        get => _swing;
        set { _swing = CheckAngle(value); Remake(); }
    }

    public float TwistLimit
    {
        get => _twist;
        set { _twist = CheckAngle(value); Remake(); }
    }

    private protected override void Build(JWorld world, JBody own, JBody other, List<Constraint> made)
    {
        var socket = world.CreateConstraint<BallSocket>(own, other);
        socket.Initialize(WorldAnchor.ToJ());
        made.Add(socket);
        var axis = Transform.TransformDirection(_axis).ToJ();
        if (_swing < 180f)
        {
            var cone = world.CreateConstraint<ConeLimit>(own, other);
            cone.Initialize(axis, AngularLimit.FromDegree(0f, _swing));
            made.Add(cone);
        }
        if (_twist < 180f)
        {
            var twist = world.CreateConstraint<TwistAngle>(own, other);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(-_twist, _twist));
            made.Add(twist);
        }
    }

    internal static float CheckAngle(float degrees)
    {
        if (!(degrees >= 0f) || !float.IsFinite(degrees)) throw new ArgumentOutOfRangeException(nameof(degrees), degrees, "A joint limit is zero degrees or more.");
        return degrees;
    }
}
