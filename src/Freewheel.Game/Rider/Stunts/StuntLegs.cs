/*
 * Gives PoseStunt the end poses of the two foot targets, each measured from that foot's own
 * position as the stunt starts, not from a shared middle.
 */
using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Rider;

/// <summary>Both feet off the pedals, forward and out to the sides, toes turned up.</summary>
public sealed class StuntLegs : PoseStunt
{
    public override StuntKind StuntKind => StuntKind.Legs;

    protected override int TargetCount => 2;

    protected override (Transform? Target, Vector3 EndWorld, Quaternion Turn) Describe(BicycleIKTargets targets, int index, Vector3 right, Vector3 up, Vector3 forward)
    {
        var kind = index == 0 ? BicycleIKTargets.Target.FootLeft : BicycleIKTargets.Target.FootRight;
        var target = targets.GetTargetTransform(kind);
        var side = index == 0 ? -0.5f : 0.5f;
        // The zero for a missing foot never reaches the pose, because PoseStunt.Prepare skips null
        // targets.
        var start = target?.Position ?? Vector3.Zero;
        var turn = RiderMath.AngleAxis(70f, right) * RiderMath.AngleAxis(10f, forward);
        return (target, start + forward * 0.5f + right * side, turn);
    }
}
