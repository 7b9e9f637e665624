using Freewheel.Engine.Physics;
using Freewheel.Rider;

namespace Freewheel.Race;

/// <summary>The rings of loose bicycles thrown at knock-outs, one ring per kind of bicycle.</summary>
public interface IDieVehiclePool : IVariableInterpolation
{
    /// <summary>The next bicycle of the ring of the rival's vehicle type, no longer kinematic.</summary>
    Rigidbody GetVehicle(INewEnemy enemy);
}
