using Freewheel.Engine.Physics;

namespace Freewheel.Rider;

/// <summary>A contact of the physics body ended. The body hands the same record to every call, and the engine reuses the collision: read both inside the handler.</summary>
public sealed class CollisionExitArgs(Collision collision) : EventArgs
{
    public Collision Collision { get; internal set; } = collision;
}
