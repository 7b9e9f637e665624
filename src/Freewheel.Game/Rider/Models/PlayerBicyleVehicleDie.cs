using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Physics;

namespace Freewheel.Rider;

/// <summary>The checks of a crash bicycle's physics body: it must fall and tumble.</summary>
public static class PlayerBicyleVehicleDie
{
    public static void Check(Rigidbody body)
    {
        if (body.IsKinematic) Log.Error(nameof(PlayerBicyleVehicleDie), $"The crash bicycle '{body.Name}' has wrong settings: its body must not be kinematic.");
        if (!body.UseGravity) Log.Error(nameof(PlayerBicyleVehicleDie), $"The crash bicycle '{body.Name}' has wrong settings: its body must use gravity.");
    }
}
