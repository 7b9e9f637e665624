using System.Numerics;

namespace Freewheel.Engine.Physics;

/// <summary>What a ray or sphere cast hit.</summary>
public struct RaycastHit
{
    /// <summary>The point of impact in world space.</summary>
    public Vector3 Point;

    /// <summary>The surface normal at the point.</summary>
    public Vector3 Normal;

    /// <summary>Distance travelled along the cast from its origin.</summary>
    public float Distance;

    /// <summary>The collider hit.</summary>
    public Collider? Collider;

    /// <summary>The body the collider belongs to, if any.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the collider hit.</summary>
    public readonly Transform? Transform => Collider?.Transform;
}
