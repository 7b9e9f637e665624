using System.Numerics;

namespace Freewheel.Engine.Animation;

/// <summary>
/// Two-bone limb: an upper bone (upper arm, thigh), a lower bone (forearm, shin) and an end (hand, foot), each a
/// child of the one before. It bends the middle joint and aims the limb so that the end lands on the target; a
/// target out of reach leaves the limb fully stretched, pointing at it, and one too close leaves it folded as far
/// as its lengths allow. The bone lengths never change. The elbow or knee bends toward <see cref="Hint"/> when there
/// is one, otherwise it keeps the side it bends to in the pose it starts from. The end takes the target's rotation
/// by <see cref="RotationWeight"/>.
/// </summary>
public sealed class LimbSolver : IKSolver
{
    private Transform? _upper;
    private Transform? _lower;
    private Transform? _end;
    private float _rotationWeight = 1f;

    /// <summary>The upper arm or thigh.</summary>
    public Transform? Upper => _upper;

    /// <summary>The forearm or shin.</summary>
    public Transform? Lower => _lower;

    /// <summary>The hand or foot.</summary>
    public Transform? End => _end;

    /// <summary>A point the middle joint bends toward (in front of a knee, behind an elbow); optional.</summary>
    public Transform? Hint { get; set; }

    /// <summary>How far the end turns toward the target's rotation, 0 to 1.</summary>
    public float RotationWeight
    {
        get => _rotationWeight;
        set => _rotationWeight = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    internal override bool HasBones => _upper != null;

    /// <summary>Sets the three bones, from the shoulder or hip down.</summary>
    /// <exception cref="ArgumentException">The bones are not a parent, child and grandchild line.</exception>
    public void SetBones(Transform upper, Transform lower, Transform end)
    {
        ArgumentNullException.ThrowIfNull(upper);
        ArgumentNullException.ThrowIfNull(lower);
        ArgumentNullException.ThrowIfNull(end);
        if (lower == upper || !lower.IsChildOf(upper) || end == lower || !end.IsChildOf(lower))
            throw new ArgumentException($"Limb bones '{upper.Name}', '{lower.Name}', '{end.Name}' must each lie below the one before.");
        _upper = upper;
        _lower = lower;
        _end = end;
        BonesChanged();
    }

    internal override void CollectBones(List<Transform> bones)
    {
        if (_upper == null) return;
        bones.Add(_upper);
        bones.Add(_lower!);
        bones.Add(_end!);
    }

    protected override void Solve(Vector3 targetPosition, Quaternion targetRotation)
    {
        var upper = _upper!;
        var lower = _lower!;
        var end = _end!;
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        var goal = Vector3.Lerp(c, targetPosition, Weight);

        var ab = b - a;
        var bc = c - b;
        var ac = c - a;
        var upperLength = ab.Length();
        var lowerLength = bc.Length();
        if (upperLength < 1e-6f || lowerLength < 1e-6f) return;
        var reach = Math.Clamp(Vector3.Distance(goal, a),
            MathF.Max(MathF.Abs(upperLength - lowerLength), 1e-4f * (upperLength + lowerLength)),
            upperLength + lowerLength);

        // 1. Bend: set the angles at both joints for the reach, turning in the limb's plane so the line from the
        // upper joint to the end keeps its direction.
        var axis = Vector3.Cross(ac, ab);
        if (axis.LengthSquared() < 1e-10f * upperLength * upperLength * ac.LengthSquared())
        {
            // Straight (or folded) limb: no plane of its own; bend toward the hint, or off any side.
            var bendToward = Hint != null ? Hint.Position - a : IKMath.AnyPerpendicular(ac);
            axis = Vector3.Cross(ac, bendToward);
            if (axis.LengthSquared() < 1e-12f) axis = Vector3.Cross(ac, IKMath.AnyPerpendicular(ac));
        }
        axis = Vector3.Normalize(axis);
        var upperAngleNow = IKMath.Angle(ac, ab);
        var middleAngleNow = IKMath.Angle(-ab, bc);
        var upperAngle = MathF.Acos(Math.Clamp((upperLength * upperLength + reach * reach - lowerLength * lowerLength) / (2f * upperLength * reach), -1f, 1f));
        var middleAngle = MathF.Acos(Math.Clamp((upperLength * upperLength + lowerLength * lowerLength - reach * reach) / (2f * upperLength * lowerLength), -1f, 1f));
        var bendUpper = Quaternion.CreateFromAxisAngle(axis, upperAngle - upperAngleNow);
        var bendMiddle = Quaternion.CreateFromAxisAngle(axis, middleAngle - middleAngleNow);

        // The turns are worked out on the joint points and written to the bones once at the end: every write
        // moves all the bones below, so fewer writes keep the solve cheap.
        // 2. Aim the whole limb at the goal.
        var toGoal = goal - a;
        var bentUpper = Vector3.Transform(ab, bendUpper);
        var bentEnd = bentUpper + Vector3.Transform(bc, bendMiddle * bendUpper);
        var turn = IKMath.FromTo(bentEnd, toGoal) * bendUpper;

        // 3. Swing the middle joint about the aim line to the side of the hint.
        if (Hint != null && toGoal.LengthSquared() > 1e-12f)
        {
            var line = Vector3.Normalize(toGoal);
            var joint = IKMath.Flatten(Vector3.Transform(ab, turn), line);
            var hint = IKMath.Flatten(Hint.Position - a, line);
            if (joint.LengthSquared() > 1e-12f && hint.LengthSquared() > 1e-12f)
                turn = Quaternion.CreateFromAxisAngle(line, IKMath.SignedAngle(joint, hint, line)) * turn;
        }

        // The lower bone's own bend comes first in world terms, then the turns of the whole limb.
        var lowerRotation = turn * Quaternion.Inverse(bendUpper) * bendMiddle * bendUpper * lower.Rotation;
        IKMath.Turn(upper, turn);
        lower.Rotation = lowerRotation;

        if (RotationWeight > 0f)
            end.Rotation = Quaternion.Slerp(end.Rotation, targetRotation, RotationWeight * Weight);
    }
}
