using System.Numerics;
using Freewheel.Economy;

namespace Freewheel.Rider;

/// <summary>The first-person head pose of each bicycle, relative to the rig root: 1.086 m up, pitched 13 degrees down, set back by bicycle.</summary>
public static class CameraPositions
{
    private static readonly Quaternion Pitch = RiderMath.AngleAxis(13f, Vector3.UnitX);

    public static PositionRotation GetPositionRotation(CycleId cycleId)
    {
        var z = cycleId switch
        {
            CycleId.MTB or CycleId.BigWheel or CycleId.Boss or CycleId.Boss2 => -0.55f,
            CycleId.Square => -0.6f,
            CycleId.Electro or CycleId.ElectroBlack or CycleId.Fixie => -0.4f,
            CycleId.Moto => -0.7f,
            _ => -0.5f,
        };
        return new PositionRotation(new Vector3(0f, 1.086f, z), Pitch);
    }
}
