using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Rider;

/// <summary>The vector maths of the rider, safe at zero: a zero vector normalises to zero, a zero direction looks nowhere.</summary>
internal static class RiderMath
{
    public static Vector3 Normalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-6f && float.IsFinite(length) ? v / length : Vector3.Zero;
    }

    /// <summary>Rotates <paramref name="v"/> by <paramref name="degrees"/> about <paramref name="axis"/> (normalised here); +90 about up turns +z into +x.</summary>
    public static Vector3 RotateAbout(Vector3 v, Vector3 axis, float degrees)
    {
        var a = Normalize(axis);
        if (a == Vector3.Zero) return v;
        var theta = degrees * MathUtil.Deg2Rad;
        var cos = MathF.Cos(theta);
        var sin = MathF.Sin(theta);
        return v * cos + Vector3.Cross(a, v) * sin + a * (Vector3.Dot(a, v) * (1f - cos));
    }

    /// <summary>The rotation that turns a direction by <paramref name="degrees"/> about <paramref name="axis"/>, in the same sense as <see cref="RotateAbout"/>.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var a = Normalize(axis);
        if (a == Vector3.Zero) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(a, degrees * MathUtil.Deg2Rad);
    }

    /// <summary>The rotation whose +z looks along <paramref name="forward"/> with +y as near <paramref name="up"/> as it can; identity for a zero direction.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Normalize(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;
        var r = Normalize(Vector3.Cross(up, f));
        if (r == Vector3.Zero) r = Normalize(Vector3.Cross(Vector3.UnitY, f));
        if (r == Vector3.Zero) r = Normalize(Vector3.Cross(Vector3.UnitZ, f));
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Spherical blend of two positions taken as vectors from the origin: the direction turns by the fraction t, the length goes linearly.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = MathUtil.Clamp01(t);
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var da = a / la;
        var db = b / lb;
        var dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        var angle = MathF.Acos(dot);
        var length = la + (lb - la) * t;
        if (angle < 1e-5f) return Normalize(Vector3.Lerp(da, db, t)) * length;
        var sin = MathF.Sin(angle);
        var dir = da * (MathF.Sin((1f - t) * angle) / sin) + db * (MathF.Sin(t * angle) / sin);
        return dir * length;
    }

    /// <summary>Moves <paramref name="value"/> toward <paramref name="target"/> by at most <paramref name="maxDelta"/>, without overshoot.</summary>
    public static float MoveTowards(float value, float target, float maxDelta) =>
        MathF.Abs(target - value) <= maxDelta ? target : value + MathF.Sign(target - value) * maxDelta;
}
