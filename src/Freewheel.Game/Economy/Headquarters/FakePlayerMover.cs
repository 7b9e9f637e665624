using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Animation;

namespace Freewheel.Economy.Headquarters;

/// <summary>The demo rider's looped path through the yard; it turns with the yard about the yard's pivot.</summary>
public sealed class FakePlayerMover : Component
{
    public Spline? _spline;
    public Rotator? _rotator;

    public float Length => _spline?.Length ?? 0f;

    /// <summary>Where the path is at <paramref name="distance"/>, facing along it, as the yard stands now.</summary>
    public (Vector3 Position, Quaternion Rotation) GetPointInfo(float distance)
    {
        if (_spline is null) return (Vector3.Zero, Quaternion.Identity);
        _spline.Sample(distance, out var p, out var t);
        var q = LookRotation(t);
        var r = Quaternion.Identity;
        var c = Vector3.Zero;
        if (_rotator is not null)
        {
            r = _rotator.RotatableRotation * Quaternion.Inverse(_rotator.RotatableRotationStart);
            c = _rotator.RotatablePosition;
        }
        return (Vector3.Transform(p - c, r) + c, Quaternion.Normalize(r * q));
    }

    // Looking along the tangent with world up; a vertical or zero tangent keeps the heading of +z.
    private static Quaternion LookRotation(Vector3 forward)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-8f) return Quaternion.Identity;
        var yaw = MathF.Atan2(flat.X, flat.Z);
        var pitch = -MathF.Atan2(forward.Y, flat.Length());
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
