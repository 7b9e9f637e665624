using System.Numerics;

namespace Freewheel.Content.Tracks;

/// <summary>
/// How a rival path's rotations are stored: yaw, pitch and roll in hundredths of a degree (yaw about up, then
/// pitch about right, then roll about forward, as <see cref="Quaternion.CreateFromYawPitchRoll"/> composes them).
/// </summary>
internal static class TrackPathCodec
{
    public const float PositionUnit = 0.001f; // metres
    public const float AngleUnit = 0.01f;     // degrees

    public static Vector3 ToYawPitchRoll(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        var roll = MathF.Atan2(right.Y, up.Y);
        return new Vector3(yaw, pitch, roll) * (180f / MathF.PI);
    }

    public static Quaternion FromYawPitchRoll(float yawDegrees, float pitchDegrees, float rollDegrees)
    {
        const float k = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(yawDegrees * k, pitchDegrees * k, rollDegrees * k);
    }
}
