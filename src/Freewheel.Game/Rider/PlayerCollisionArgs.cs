using Freewheel.Engine.Physics;

namespace Freewheel.Rider;

/// <summary>The finish-plate trigger the physics body entered.</summary>
public sealed class PlayerCollisionArgs(Collider collider) : EventArgs
{
    public Collider Collider { get; } = collider;
}
