using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;

namespace Freewheel.Content;

/// <summary>At its first frame, sets the object on the ground below it (stand-in plates follow the track's slope).</summary>
public sealed class GroundSnap : Component
{
    public float Height;

    protected override void Start()
    {
        var p = Transform.Position;
        if (Physics.Raycast(p + Vector3.UnitY * 20f, -Vector3.UnitY, out var hit, 40f) && hit.Collider?.AttachedRigidbody == null)
            Transform.Position = new Vector3(p.X, hit.Point.Y + Height, p.Z);
    }
}
