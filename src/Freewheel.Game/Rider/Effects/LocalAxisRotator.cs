using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Rider;

/// <summary>Spins objects about one of their local axes at a steady rate (windmills, signs).</summary>
public sealed class LocalAxisRotator : Component
{
    /// <summary>The local axis an entry spins about.</summary>
    public enum LocalAxisKind
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    /// <summary>The objects to spin, each with its axis and rate in degrees per second.</summary>
    public List<(Transform Target, LocalAxisKind Axis, float RotationSpeed)> _rotatableTransformsWithAxis = [];

    protected override void Update()
    {
        var dt = Time.Delta;
        foreach (var (target, axis, speed) in _rotatableTransformsWithAxis)
        {
            var v = axis switch
            {
                LocalAxisKind.X => Vector3.UnitX,
                LocalAxisKind.Y => Vector3.UnitY,
                _ => Vector3.UnitZ,
            };
            target.LocalRotation *= RiderMath.AngleAxis(speed * dt, v);
        }
    }
}
