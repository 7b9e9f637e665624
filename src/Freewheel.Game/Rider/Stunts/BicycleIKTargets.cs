using Freewheel.Engine;

namespace Freewheel.Rider;

/// <summary>The inverse-kinematics targets a bicycle gives its rider's body: the grips, the pedals, the seat, the back and the gaze.</summary>
public sealed class BicycleIKTargets : Component
{
    /// <summary>The targets, one per limb or chain of the body's rig.</summary>
    public enum Target
    {
        HandLeft = 0,
        HandRight = 1,
        FootLeft = 2,
        FootRight = 3,
        Pelvis = 4,
        Spine = 5,
        LookAt = 6,
    }

    /// <summary>The target transforms, indexed by <see cref="Target"/>; set by the bicycle's builder.</summary>
    public Transform?[] _targets = new Transform?[7];

    public Transform? GetTargetTransform(Target target) => (uint)target < (uint)_targets.Length ? _targets[(int)target] : null;

    public void SetTargetTransform(Target target, Transform? transform) => _targets[(int)target] = transform;
}
