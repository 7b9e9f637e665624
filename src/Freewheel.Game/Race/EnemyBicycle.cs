using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Race;

/// <summary>A rival's bicycle model; turns its wheels as if it rode at <see cref="speed"/>.</summary>
public sealed class EnemyBicycle : Component, IEnemyBicycle
{
    public GameObject? enemySystem;
    public Transform? frontWheel;
    public Transform? _frontWheelRight;
    public Transform? _frontWheelLeft;
    public Transform? rearWheel;
    public bool _isWheelRotationEnabled = true;
    public INewEnemy? enemy;
    public float speed = 20f;
    public float wheelRadius = 0.5f;

    protected override void Awake() => enemy ??= enemySystem?.GetComponentInChildren<INewEnemy>(true);

    /// <summary>The turn of this frame in degrees: negative, about 2292 per second with the defaults.</summary>
    public float FrameAngle
    {
        get
        {
            var period = 2f * MathF.PI * wheelRadius / speed;
            return period > 0f ? -(Time.Delta * 360f / period) : 0f;
        }
    }

    public void RotateWheels()
    {
        if (!_isWheelRotationEnabled) return;
        var angle = FrameAngle * MathUtil.Deg2Rad;
        // The wheels turn about the bicycle's axle, in world space before their own rotation.
        var spin = Quaternion.CreateFromAxisAngle(Transform.Right, angle);
        if (frontWheel != null) frontWheel.Rotation = Quaternion.Normalize(spin * frontWheel.Rotation);
        if (rearWheel != null) rearWheel.Rotation = Quaternion.Normalize(spin * rearWheel.Rotation);
        // The parts of a twin front wheel turn about their own right axis, after their local rotation.
        var local = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        if (_frontWheelRight != null) _frontWheelRight.LocalRotation = Quaternion.Normalize(_frontWheelRight.LocalRotation * local);
        if (_frontWheelLeft != null) _frontWheelLeft.LocalRotation = Quaternion.Normalize(_frontWheelLeft.LocalRotation * local);
    }
}
