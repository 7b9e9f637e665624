/*
 * Adds one Jitter sphere, sized from the radius and the object's scale, to the list it is given; a
 * new radius is stored before Rebuild runs.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Freewheel.Engine.Physics;

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            // The negated comparison also rejects NaN, which a plain value <= 0 test would let
            // through.
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A sphere's radius must be positive.");
            _radius = value;
            Rebuild();
        }
    }

    internal override bool KeepsShapes => true;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        // Absolute values make a mirrored axis count by its size: scale (1, -3, 2) gives 3, so
        // radius 0.5 becomes 1.5.
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        into.Add(Place(new SphereShape(_radius * s), PlacedCenter(scale, offset, rotation), rotation));
    }
}
