namespace Freewheel.Engine.Physics;

/// <summary>How the drawn pose of a body is placed between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The pose of the last step.</summary>
    None = 0,

    /// <summary>Between the last two steps, by the time left in the frame (one step behind, smooth).</summary>
    Interpolate = 1,

    /// <summary>Ahead of the last step along the velocity, by the time left in the frame.</summary>
    Extrapolate = 2,
}
