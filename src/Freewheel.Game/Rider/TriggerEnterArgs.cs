using Freewheel.Engine.Physics;

namespace Freewheel.Rider;

/// <summary>A trigger volume the physics body entered.</summary>
public sealed class TriggerEnterArgs(Collider collider) : EventArgs
{
    public Collider Collider { get; } = collider;
}
