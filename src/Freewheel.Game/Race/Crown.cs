using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Race;

/// <summary>The leader's crown: turns about its own up axis.</summary>
public sealed class Crown : Component
{
    /// <summary>Degrees per second.</summary>
    public float RotationSpeed = 90f;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, RotationSpeed * Time.Delta * MathF.PI / 180f);
}
