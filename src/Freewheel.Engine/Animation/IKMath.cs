using System.Numerics;

namespace Freewheel.Engine.Animation;

/// <summary>Rotation helpers the solvers share; all in world space, none allocates.</summary>
internal static class IKMath
{
    /// <summary>The shortest rotation taking direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-12f) return Quaternion.Identity;
        var dot = Vector3.Dot(from, to);
        if (dot < -0.999999f * lengths)
        {
            // Opposite directions: half a turn about any axis square to them.
            return Quaternion.CreateFromAxisAngle(AnyPerpendicular(from), MathF.PI);
        }
        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, lengths + dot));
    }

    /// <summary>The angle in radians between two directions, accurate near 0 and half a turn too.</summary>
    public static float Angle(Vector3 a, Vector3 b) => MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b));

    /// <summary>The angle in radians that turns <paramref name="from"/> toward <paramref name="to"/> about the unit <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
        MathF.Atan2(Vector3.Dot(Vector3.Cross(from, to), axis), Vector3.Dot(from, to));

    /// <summary>A unit direction square to <paramref name="v"/>.</summary>
    public static Vector3 AnyPerpendicular(Vector3 v)
    {
        var other = MathF.Abs(v.X) < 0.9f * v.Length() ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }

    /// <summary>The part of <paramref name="v"/> square to the unit direction <paramref name="axis"/>.</summary>
    public static Vector3 Flatten(Vector3 v, Vector3 axis) => v - axis * Vector3.Dot(v, axis);

    /// <summary>Turns a transform about a world axis through its own position.</summary>
    public static void Turn(Transform bone, Quaternion worldTurn) => bone.Rotation = worldTurn * bone.Rotation;

    /// <summary>A fraction of a rotation (0 none, 1 all of it).</summary>
    public static Quaternion Part(Quaternion rotation, float fraction) => Quaternion.Slerp(Quaternion.Identity, rotation, fraction);

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
