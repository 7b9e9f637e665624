using System.Numerics;
using Freewheel.Race;

namespace Freewheel.Rider;

/// <summary>The rider's physics body: a sphere rolling on the track, pushed by the touch input.</summary>
public interface ITrackSphere : IVariableInterpolation
{
    Vector3 Position { get; }

    /// <summary>The heading: from the rear sphere to this sphere, normalised (zero when both are at one point).</summary>
    Vector3 Forward { get; }

    Vector3 Velocity { get; set; }

    /// <summary>The body's velocity stored after the last rendered frame.</summary>
    Vector3 VelocityLastFrame { get; }

    /// <summary>The current boost multiplier, 1 to 2.</summary>
    float SpeedBoost { get; }

    /// <summary>At least one Terrain or Ramp contact.</summary>
    bool IsGrounded { get; }

    event EventHandler<TriggerEnterArgs>? TriggerEnter;
    event EventHandler<CollisionEnterArgs>? CollisionEnter;
    event EventHandler<CollisionExitArgs>? CollisionExit;

    /// <summary>A deadly contact; the argument is the sphere's own position.</summary>
    event Action<Vector3>? ContactWithDanger;

    /// <summary>The braking stop after the finish ended.</summary>
    event Action? Stopped;

    event Action? RampEnter;
    event EventHandler<FinishArgs>? Finish;
    event EventHandler<RotationAngleArgs>? RotationAngleChange;
    event EventHandler<PlayerGroundArgs>? GroundStatusChange;
    event EventHandler<VelocityChangeArgs>? ChangeVelocity;
    event EventHandler<PlayerSphereStatusArgs>? ChangeActiveStatus;

    /// <summary>Velocity zero, then simulated.</summary>
    void Activate();

    /// <summary>Velocity zero, then kinematic.</summary>
    void Deactivate();

    /// <summary>Starts the braking stop.</summary>
    void Stop();

    void Reset();

    void SetInputEnabled(bool isEnabled);

    /// <summary>Switches the engine's automatic physics stepping off.</summary>
    void Pause();

    void Unpause();

    /// <summary>The finish zone was entered; acts once per reset.</summary>
    void ActivateFinishing();

    /// <summary>The zone cap, m/s.</summary>
    void SetVelocityLimit(float velocityLimit);
}
