/*
 * Supplies the pose that PoseStunt blends: its Prepare calls Describe once per index as the stunt
 * starts, and each end point is the midpoint of the two foot targets plus a shift along the
 * model's axes, so it does not depend on where the hands or body are then.
 */
using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Rider;

/// <summary>Arms flung out to the sides: the hands, pelvis, back and gaze move to points about the pedals' midpoint.</summary>
public sealed class StuntHands : PoseStunt
{
    // Offsets along the bicycle's right, up and forward, in metres.
    public Vector3 _handLeftShift = new(-0.75f, 1.35f, 0.1f);
    public Vector3 _handRightShift = new(0.75f, 1.35f, 0.1f);
    public Vector3 _pelvisShift = new(0f, 0.75f, -0.2f);
    public Vector3 _spineShift = new(0f, 1.3f, -0.1f);
    public Vector3 _lookAtShift = new(0f, 1.6f, 3f);

    public override StuntKind StuntKind => StuntKind.Hands;

    /// <summary>
    /// Must match the switch in Describe, whose default arm takes index 4; a higher count would
    /// describe LookAt twice.
    /// </summary>
    protected override int TargetCount => 5;

    protected override (Transform? Target, Vector3 EndWorld, Quaternion Turn) Describe(BicycleIKTargets targets, int index, Vector3 right, Vector3 up, Vector3 forward)
    {
        var middle = Midpoint(targets);
        var (kind, shift, turn) = index switch
        {
            0 => (BicycleIKTargets.Target.HandLeft, _handLeftShift, RiderMath.AngleAxis(90f, up)),
            1 => (BicycleIKTargets.Target.HandRight, _handRightShift, RiderMath.AngleAxis(-90f, up)),
            2 => (BicycleIKTargets.Target.Pelvis, _pelvisShift, Quaternion.Identity),
            3 => (BicycleIKTargets.Target.Spine, _spineShift, Quaternion.Identity),
            _ => (BicycleIKTargets.Target.LookAt, _lookAtShift, Quaternion.Identity),
        };
        // With the axes along X, Y and Z, a middle of (0, 0.3, 0) sends the left hand to (-0.75,
        // 1.65, 0.1).
        return (targets.GetTargetTransform(kind), middle + right * shift.X + up * shift.Y + forward * shift.Z, turn);
    }

    private static Vector3 Midpoint(BicycleIKTargets targets)
    {
        var left = targets.GetTargetTransform(BicycleIKTargets.Target.FootLeft);
        var right = targets.GetTargetTransform(BicycleIKTargets.Target.FootRight);
        // With one foot missing the other's position serves as the middle; with both missing, the
        // targets' own transform does.
        if (left == null || right == null) return left?.Position ?? right?.Position ?? targets.Transform.Position;
        return (left.Position + right.Position) * 0.5f;
    }
}
