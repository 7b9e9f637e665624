using Freewheel.Engine;
using Freewheel.Rider;

namespace Freewheel.Race;

/// <summary>A rival's object.</summary>
public interface INewEnemy
{
    /// <summary>The rival object's transform.</summary>
    Transform Transform { get; }

    /// <summary>The contact sensor of the rival's bicycle (its object is on the rival-sensor layer).</summary>
    BicycleContactSensor? BicycleContactSensor { get; }
}
