using Freewheel.Engine.Physics;

namespace Freewheel.Race;

/// <summary>
/// A knocked-out body or bicycle the solver has flung apart: faster than anything a race throws. Left alone it flies
/// off for ever, and its ever larger bounds meet every shape of the track in every step, until a frame takes seconds.
/// The pools park such a body at once.
/// </summary>
public static class RunawayBody
{
    /// <summary>Metres per second no thrown body reaches (the rider's top speed times the throw is a fraction).</summary>
    public const float MaxSpeed = 150f;

    /// <summary>True for a moving body past <see cref="MaxSpeed"/> or with a speed that is no number.</summary>
    public static bool IsRunaway(Rigidbody body) => !body.IsKinematic && !(body.Velocity.LengthSquared() <= MaxSpeed * MaxSpeed);

    /// <summary>Stops a body dead (before the pool makes it kinematic, which would keep the speed it had).</summary>
    public static void Stop(Rigidbody body)
    {
        if (body.IsKinematic) return;
        body.Velocity = default;
        body.AngularVelocity = default;
    }
}
