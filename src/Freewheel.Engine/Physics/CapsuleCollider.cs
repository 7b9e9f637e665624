/*
 * Gives the physics world one capsule shape, sized from radius, height and the object's scale.
 * Each setter checks its value, stores it and calls Rebuild, which drops the kept shape and, if
 * the collider is registered, registers it again. BuildShapes then makes the new one.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Freewheel.Engine.Physics;

/// <summary>
/// A capsule along one of the object's axes (<see cref="Direction"/>: 0 x, 1 y, 2 z); <see cref="Height"/> is the
/// whole length, caps included.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's radius must be positive.");
            _radius = value;
            Rebuild();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's height must be positive.");
            _height = value;
            Rebuild();
        }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (x), 1 (y) or 2 (z).");
            _direction = value;
            Rebuild();
        }
    }

    internal override bool KeepsShapes => true;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var a = Vector3.Abs(scale);
        var (along, across1, across2) = _direction switch { 0 => (a.X, a.Y, a.Z), 2 => (a.Z, a.X, a.Y), _ => (a.Y, a.X, a.Z) };
        // A capsule's cross-section stays round, so the larger of the two scales across the axis
        // sets the radius.
        var radius = _radius * MathF.Max(across1, across2);
        // Jitter takes the length without the caps: height 2 and radius 0.5 at scale 1 leave 1.
        // Where the caps use up the height, 0 leaves a sphere of that radius.
        var length = MathF.Max(_height * along - 2f * radius, 0f);
        // Jitter's capsule lies along its y axis: turn it onto the chosen axis.
        var axisTurn = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        // The right-hand factor acts first: the capsule is turned onto its axis, then into the
        // building frame. The centre needs only the second turn.
        into.Add(Place(new CapsuleShape(radius, length), PlacedCenter(scale, offset, rotation), rotation * axisTurn));
    }
}
