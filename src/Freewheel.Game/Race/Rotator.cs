/*
 * Turns its object about one local axis by adding to an angle each step, from either the frame
 * update or the physics update. The interpolation mode picks which of the two does the turning, so
 * a step is never applied twice.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Rider;

namespace Freewheel.Race;

/// <summary>A turning roulette part; it stops for good when the plate it carries is taken.</summary>
public sealed class Rotator : Component, IVariableInterpolation
{
    /// <summary>Degrees per second.</summary>
    public float _rotationSpeed = 45f;
    public LocalAxis _localAxis = LocalAxis.Forward;
    public float _angle;
    public bool _isInterpolationActive;

    private bool _isActive;

    public bool IsRotating => _isActive;

    protected override void Awake() => _isActive = true;

    protected override void Update()
    {
        if (_isInterpolationActive) Turn(Time.Delta);
    }

    protected override void FixedUpdate()
    {
        if (!_isInterpolationActive) Turn(Time.Delta);
    }

    private void Turn(float time)
    {
        if (!_isActive) return;
        // At 45 degrees per second, a step of 0.02 s adds 0.9 degrees.
        _angle += _rotationSpeed * time;
        var axis = _localAxis switch
        {
            LocalAxis.Up => Vector3.UnitY,
            LocalAxis.Right => Vector3.UnitX,
            _ => Vector3.UnitZ,
        };
        // The rotation is rebuilt from the whole angle, so it replaces any other local rotation
        // the object had.
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(axis, _angle * MathUtil.Deg2Rad);
    }

    public void StopRotation() => _isActive = false;

    public void SetPhysicsInterpolation(RigidbodyInterpolation mode) => _isInterpolationActive = mode != RigidbodyInterpolation.None;
}
