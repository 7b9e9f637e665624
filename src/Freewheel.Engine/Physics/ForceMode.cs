namespace Freewheel.Engine.Physics;

/// <summary>How a force given to <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> changes the velocity.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons over the next step: Δv = F / m · dt.</summary>
    Force,

    /// <summary>A continuous acceleration over the next step, mass ignored: Δv = a · dt.</summary>
    Acceleration,

    /// <summary>An instant impulse in newton-seconds: Δv = J / m, at once.</summary>
    Impulse,

    /// <summary>An instant velocity change, mass ignored: Δv = v, at once.</summary>
    VelocityChange,
}
