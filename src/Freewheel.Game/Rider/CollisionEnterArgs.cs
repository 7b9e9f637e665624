using Freewheel.Engine.Physics;

namespace Freewheel.Rider;

/// <summary>A contact of the physics body began. The engine reuses the record: read it inside the handler.</summary>
public sealed class CollisionEnterArgs(Collision collision) : EventArgs
{
    public Collision Collision { get; } = collision;
}
