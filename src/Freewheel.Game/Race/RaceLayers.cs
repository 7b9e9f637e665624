using Freewheel.Engine.Physics;
using Freewheel.Rider;

namespace Freewheel.Race;

/// <summary>The physics layers the race world reads and writes (the rider's own are in <c>RiderLayers</c>).</summary>
public static class RaceLayers
{
    /// <summary>The rider's bicycle.</summary>
    public const int RiderBicycle = 10;

    /// <summary>A rival's contact sensor.</summary>
    public const int RivalSensor = 12;

    /// <summary>Knocked-out rivals' bodies and their loose bicycles.</summary>
    public const int KnockedBody = 14;

    /// <summary>The track's terrain, apart from its props.</summary>
    public const int Ground = 8;

    /// <summary>A finish plate the rider knocked off.</summary>
    public const int KnockedPlate = 21;

    /// <summary>
    /// Sets the current world's layer table for the race: thrown bodies and bicycles fly past the rider, and a
    /// ragdoll's parts pass through each other and its bicycle (they overlap at the joints, and pushing apart
    /// against the joints flung the limbs off at thousands of metres a second). A rival's sensor meets neither the
    /// ground nor another rival's sensor: neither knocks anybody out, and the sensors testing the triangles they ride
    /// over and each other in the packs they ride in were a third of the physics step.
    /// </summary>
    public static void ConfigureCollisions()
    {
        Physics.IgnoreLayerCollision(RivalSensor, Ground);
        Physics.IgnoreLayerCollision(RivalSensor, RivalSensor);
        Physics.IgnoreLayerCollision(KnockedBody, KnockedBody);
        Physics.IgnoreLayerCollision(KnockedBody, RiderLayers.Rider);
        Physics.IgnoreLayerCollision(KnockedBody, RiderLayers.RiderInvulnerable);
    }
}
