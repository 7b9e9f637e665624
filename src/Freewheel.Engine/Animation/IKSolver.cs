using System.Numerics;

namespace Freewheel.Engine.Animation;

/// <summary>
/// Base of the pieces of a <see cref="BodyRig"/>: a solver that moves or turns some bones toward a target
/// transform, blended by <see cref="Weight"/>. A solver does nothing by itself; its rig runs it after the frame's
/// animation, and skips it while it is disabled or has no target.
/// </summary>
public abstract class IKSolver : Component
{
    private float _weight = 1f;
    private bool _reportedBadTarget;

    /// <summary>Where the solver reaches; none leaves the bones as they are.</summary>
    public Transform? Target { get; set; }

    /// <summary>How far the solver moves the bones from their pose toward its solution, 0 to 1.</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    /// <summary>Changes whenever the bones change, so the rig knows to rebuild its list of bones.</summary>
    internal int BonesVersion { get; private set; }

    /// <summary>Adds every bone this solver writes to <paramref name="bones"/>.</summary>
    internal abstract void CollectBones(List<Transform> bones);

    /// <summary>Whether the solver has what it needs to run: bones, a target and some weight.</summary>
    internal abstract bool HasBones { get; }

    /// <summary>Solves once toward the target's current pose.</summary>
    internal void Solve()
    {
        if (!Enabled || Target == null || _weight <= 0f || !HasBones) return;
        var position = Target.Position;
        var rotation = Target.Rotation;
        if (!IKMath.IsFinite(position) || !float.IsFinite(rotation.W + rotation.X + rotation.Y + rotation.Z))
        {
            // A broken target would spread not-a-number through the whole body; keep the pose and say so once.
            if (!_reportedBadTarget) Diagnostics.Log.Error(GetType().Name, $"Target '{Target.Name}' of '{Name}' has a pose that is not finite; the solver waits.");
            _reportedBadTarget = true;
            return;
        }
        _reportedBadTarget = false;
        Solve(position, rotation);
    }

    /// <summary>Moves the bones toward a target at <paramref name="targetPosition"/> turned by <paramref name="targetRotation"/>.</summary>
    protected abstract void Solve(Vector3 targetPosition, Quaternion targetRotation);

    /// <summary>Call when the bones change.</summary>
    protected void BonesChanged() => BonesVersion++;
}
