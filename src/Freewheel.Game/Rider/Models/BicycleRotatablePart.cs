using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Rider;

/// <summary>A part of a bicycle turned about one local axis (a wheel, the crank, a pedal, the handlebar); it rests at the identity rotation.</summary>
public sealed class BicycleRotatablePart : Component
{
    /// <summary>The local axis a part turns about.</summary>
    public enum LocalAxis
    {
        Forward = 1,
        Right = 2,
        Up = 3,
        Back = 4,
        Left = 5,
        Down = 6,
    }

    public LocalAxis localAxis = LocalAxis.Forward;

    /// <summary>The last angle set, in degrees.</summary>
    public float CurrentLocalAngle { get; private set; }

    public void SetLocalAngle(float angle)
    {
        Transform.LocalRotation = RiderMath.AngleAxis(angle, AxisOf(localAxis));
        CurrentLocalAngle = angle;
    }

    /// <summary>The unit vector of an axis; an unknown value turns about forward.</summary>
    public static Vector3 AxisOf(LocalAxis axis) => axis switch
    {
        LocalAxis.Right => Vector3.UnitX,
        LocalAxis.Up => Vector3.UnitY,
        LocalAxis.Back => -Vector3.UnitZ,
        LocalAxis.Left => -Vector3.UnitX,
        LocalAxis.Down => -Vector3.UnitY,
        _ => Vector3.UnitZ,
    };
}
