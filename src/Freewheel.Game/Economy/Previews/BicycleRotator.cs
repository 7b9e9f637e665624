using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Economy;

/// <summary>
/// Turns a preview about the world's up axis at <see cref="_rotationSpeed"/> and nods it by up to
/// <see cref="_pitchAngle"/> with a period of 2π seconds, from the pose it had before its first frame.
/// </summary>
public sealed class BicycleRotator : SceneObjectRotator
{
    /// <summary>Degrees per second about the world's up axis.</summary>
    public float _rotationSpeed = 10f;

    /// <summary>The largest nod, in degrees.</summary>
    public float _pitchAngle = 5f;

    public Quaternion _rotationAtStart = Quaternion.Identity;

    /// <summary>Seconds turned so far.</summary>
    public float _timer;

    /// <summary>Turn every frame on its own, not only when a preview asks.</summary>
    public bool _isAlwaysRotated;

    protected override void Start() => _rotationAtStart = Transform.Rotation;

    protected override void Update()
    {
        if (_isAlwaysRotated) Rotate();
    }

    public override void Rotate()
    {
        _timer += Time.Delta;
        var yaw = Quaternion.Concatenate(_rotationAtStart, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _timer * _rotationSpeed * MathUtil.Deg2Rad));
        // The nod is about the turned object's right axis, so it tips toward the viewer whichever way it faces.
        var right = Vector3.Transform(Vector3.UnitX, yaw);
        var pitch = Quaternion.CreateFromAxisAngle(right, MathF.Sin(_timer) * _pitchAngle * MathUtil.Deg2Rad);
        Transform.Rotation = Quaternion.Concatenate(yaw, pitch);
    }
}
