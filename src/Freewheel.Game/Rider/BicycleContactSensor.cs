using Freewheel.Engine;
using Freewheel.Engine.Physics;

namespace Freewheel.Rider;

/// <summary>On a rival's bicycle: relays its trigger and contact callbacks to the rival (the race world).</summary>
public sealed class BicycleContactSensor : Component
{
    public event Action<Collider>? TriggerEnter;

    /// <summary>The contact report is reused by the engine: read it inside the handler.</summary>
    public event Action<Collision>? CollisionEnter;

    protected override void OnTriggerEnter(Collider other) => TriggerEnter?.Invoke(other);

    protected override void OnCollisionEnter(Collision collision) => CollisionEnter?.Invoke(collision);
}
