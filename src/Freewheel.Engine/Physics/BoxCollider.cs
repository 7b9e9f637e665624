/*
 * Gives the physics world one box shape, which the base class keeps and reuses while the building
 * frame stays the same; a new size drops it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Freewheel.Engine.Physics;

/// <summary>A box of full extents <see cref="Size"/> in the object's own frame and scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            // The comparisons are negated as a whole so that NaN fails them too.
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f) || !JitterConvert.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box's size must be positive on every axis.");
            _size = value;
            Rebuild();
        }
    }

    internal override bool KeepsShapes => true;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        // Abs keeps extents positive under a mirrored scale: size 1 at scale -2 gives 2.
        var extents = Vector3.Abs(_size * scale);
        into.Add(Place(new BoxShape(extents.X, extents.Y, extents.Z), PlacedCenter(scale, offset, rotation), rotation));
    }
}
