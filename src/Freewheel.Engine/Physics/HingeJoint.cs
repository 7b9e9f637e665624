using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Freewheel.Engine.Physics;

/// <summary>A hinge about <see cref="Axis"/> (this object's frame) through the anchor, optionally limited in degrees.</summary>
public sealed class HingeJoint : Joint
{
    private Vector3 _axis = Vector3.UnitX;
    private float _min = -180f;
    private float _max = 180f;

    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (!(value.LengthSquared() > 1e-12f)) throw new ArgumentException("A hinge axis needs a direction.", nameof(value));
            _axis = Vector3.Normalize(value);
            Remake();
        }
    }

    /// <summary>The hinge's range in degrees from the pose it was made in; (-180, 180) is free.</summary>
    public void SetLimits(float min, float max)
    {
        if (!(min <= max) || min < -180f || max > 180f) throw new ArgumentOutOfRangeException(nameof(min), $"A hinge range is within -180 to 180 degrees, low to high; got {min} to {max}.");
        _min = min;
        _max = max;
        Remake();
    }

    private protected override void Build(JWorld world, JBody own, JBody other, List<Constraint> made)
    {
        var axis = Transform.TransformDirection(_axis).ToJ();
        var hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, own, other, WorldAnchor.ToJ(), axis, AngularLimit.FromDegree(_min, _max), JointDrive.None);
        Collect(hinge, made);
    }
}
