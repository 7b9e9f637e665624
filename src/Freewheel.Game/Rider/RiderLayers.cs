using Freewheel.Engine.Physics;

namespace Freewheel.Rider;

/// <summary>
/// The physics and camera layers of the rider: the sphere rides on <see cref="Rider"/> and moves to
/// <see cref="RiderInvulnerable"/> while invulnerable, where trees and dangers (on <see cref="Obstacles"/>) pass through.
/// </summary>
public static class RiderLayers
{
    public const int Rider = 15;
    public const int RiderInvulnerable = 18;

    /// <summary>Where tracks put their Tree and Danger colliders.</summary>
    public const int Obstacles = 13;

    /// <summary>The crash models (the ragdoll and the loose bicycle): they fall on the ground and the props, not on each other or the sphere they started round.</summary>
    public const int Crash = 19;

    /// <summary>Sets the current world's layer table for the rider: invulnerable, the obstacles do not touch it; the crash models touch neither each other nor the sphere.</summary>
    public static void ConfigureCollisions()
    {
        Physics.IgnoreLayerCollision(RiderInvulnerable, Obstacles);
        Physics.IgnoreLayerCollision(Crash, Crash);
        Physics.IgnoreLayerCollision(Crash, Rider);
        Physics.IgnoreLayerCollision(Crash, RiderInvulnerable);
    }
}
