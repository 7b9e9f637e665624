using Freewheel.Engine.Physics;

namespace Freewheel.Race;

/// <summary>The finish plates by their trigger colliders.</summary>
public interface IFinishCoinsSystem
{
    bool TryGetFinishPlateByCollider(Collider collider, out IFinishPlate? plate);
}
