using System.Numerics;

namespace Freewheel.Engine.Animation;

/// <summary>
/// Keeps the pelvis on its target (a saddle): the pelvis moves to the target's point at
/// <see cref="PositionOffset"/>, measured in the target's own axes, by <see cref="IKSolver.Weight"/>, and turns to the
/// target's rotation times <see cref="RotationOffset"/> by <see cref="RotationWeight"/>. Everything under the
/// pelvis moves with it, so the rig runs it before the spine and the limbs.
/// </summary>
public sealed class PelvisConstraint : IKSolver
{
    private Transform? _pelvis;
    private float _rotationWeight = 1f;

    /// <summary>The pelvis bone the constraint moves.</summary>
    public Transform? Pelvis
    {
        get => _pelvis;
        set { _pelvis = value; BonesChanged(); }
    }

    /// <summary>Where the pelvis sits relative to the target, in the target's axes.</summary>
    public Vector3 PositionOffset { get; set; }

    /// <summary>The pelvis's rotation relative to the target's.</summary>
    public Quaternion RotationOffset { get; set; } = Quaternion.Identity;

    /// <summary>How far the pelvis turns toward the target's rotation, 0 to 1.</summary>
    public float RotationWeight
    {
        get => _rotationWeight;
        set => _rotationWeight = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    internal override bool HasBones => _pelvis != null;

    internal override void CollectBones(List<Transform> bones)
    {
        if (_pelvis != null) bones.Add(_pelvis);
    }

    protected override void Solve(Vector3 targetPosition, Quaternion targetRotation)
    {
        var pelvis = _pelvis!;
        var goal = targetPosition + Vector3.Transform(PositionOffset, targetRotation);
        var rotation = RotationWeight > 0f
            ? Quaternion.Slerp(pelvis.Rotation, targetRotation * RotationOffset, RotationWeight * Weight)
            : pelvis.Rotation;
        pelvis.SetPositionAndRotation(Vector3.Lerp(pelvis.Position, goal, Weight), rotation);
    }
}
