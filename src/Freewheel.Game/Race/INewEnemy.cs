using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Rider;

namespace Freewheel.Race;

/// <summary>A rival on its recorded path: its looks, its parts and the contacts of its sensor.</summary>
public interface INewEnemy
{
    event EventHandler<EnemyTriggerEnter>? TriggerEnter;
    event EventHandler<EnemyCollisionEnter>? CollisionEnter;

    VehicleType VehicleType { get; }

    BodyType BodyType { get; }

    /// <summary>The rival object.</summary>
    Transform Transform { get; }

    /// <summary>The bicycle model.</summary>
    Transform VehicleTransform { get; }

    Transform BodyTransform { get; }

    Transform BicycleCenter { get; }

    BicycleContactSensor? BicycleContactSensor { get; }

    void RotateWheels();
}
