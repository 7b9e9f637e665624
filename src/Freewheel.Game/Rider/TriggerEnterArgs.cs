using Freewheel.Engine.Physics;

namespace Freewheel.Rider;

/// <summary>A trigger volume the physics body entered. The body hands the same record to every call: read it inside the handler.</summary>
public sealed class TriggerEnterArgs(Collider collider) : EventArgs
{
    public Collider Collider { get; internal set; } = collider;
}
