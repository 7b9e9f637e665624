using System.Numerics;

namespace Freewheel.Engine.Animation;

/// <summary>
/// Turns a head toward its target, as far as the limits allow. The head's face looks along its local forward (+z)
/// with its local up (+y) as the top of the head. The turn is measured from the way the head faces in the pose it
/// starts from: sideways (yaw) up to <see cref="MaxYaw"/> and up or down (pitch) up to <see cref="MaxPitch"/>
/// degrees; a target beyond a limit leaves the head turned to that limit.
/// </summary>
public sealed class LookAtSolver : IKSolver
{
    private Transform? _head;
    private float _maxYaw = 70f;
    private float _maxPitch = 40f;

    /// <summary>The head bone the solver turns.</summary>
    public Transform? Head
    {
        get => _head;
        set { _head = value; BonesChanged(); }
    }

    /// <summary>Largest sideways turn, degrees, 0 to 180.</summary>
    public float MaxYaw
    {
        get => _maxYaw;
        set => _maxYaw = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 180f);
    }

    /// <summary>Largest turn up or down, degrees, 0 to 90.</summary>
    public float MaxPitch
    {
        get => _maxPitch;
        set => _maxPitch = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 90f);
    }

    internal override bool HasBones => _head != null;

    internal override void CollectBones(List<Transform> bones)
    {
        if (_head != null) bones.Add(_head);
    }

    protected override void Solve(Vector3 targetPosition, Quaternion targetRotation)
    {
        var head = _head!;
        var rotation = head.Rotation;
        var local = Vector3.Transform(targetPosition - head.Position, Quaternion.Inverse(rotation));
        if (local.LengthSquared() < 1e-12f) return;
        var yaw = Math.Clamp(MathF.Atan2(local.X, local.Z), -_maxYaw * MathUtil.Deg2Rad, _maxYaw * MathUtil.Deg2Rad);
        // Positive pitch turns the face down, as for every transform of the engine.
        var pitch = Math.Clamp(MathF.Atan2(-local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z)),
            -_maxPitch * MathUtil.Deg2Rad, _maxPitch * MathUtil.Deg2Rad);
        var turn = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
        head.Rotation = rotation * IKMath.Part(turn, Weight);
    }
}
