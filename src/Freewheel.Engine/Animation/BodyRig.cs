using System.Numerics;

namespace Freewheel.Engine.Animation;

/// <summary>
/// The inverse-kinematics rig of a body. In its late update (after the frame's animation, before drawing) it runs
/// its solvers in a fixed order: the pelvis first, since everything hangs from it, then the spine, the look-at,
/// the feet and the hands. Disabling the rig is its on and off switch: the bones go back to their pose without it.
/// <para>
/// Each frame starts from the pose the body would have without the rig: a bone that something else moved since
/// the rig's last frame takes that new pose as its own, any other bone goes back to the pose it had before the
/// rig last turned it. So a weight below 1 blends the same way every frame instead of creeping toward the target.
/// </para>
/// </summary>
public sealed class BodyRig : Component
{
    private readonly List<Transform> _bones = [];
    private readonly IKSolver?[] _order = new IKSolver?[7];
    private readonly int[] _versions = new int[7];
    private Pose[] _unrigged = [];
    private Pose[] _written = [];
    private bool _holdsPose;
    private bool _built;

    /// <summary>Left arm, reaching for its grip.</summary>
    public LimbSolver? HandLeft { get; set; }

    /// <summary>Right arm, reaching for its grip.</summary>
    public LimbSolver? HandRight { get; set; }

    /// <summary>Left leg, reaching for its pedal.</summary>
    public LimbSolver? FootLeft { get; set; }

    /// <summary>Right leg, reaching for its pedal.</summary>
    public LimbSolver? FootRight { get; set; }

    /// <summary>Keeps the pelvis on its seat; runs first.</summary>
    public PelvisConstraint? Pelvis { get; set; }

    /// <summary>Leans the back toward its target.</summary>
    public SpineChain? Spine { get; set; }

    /// <summary>Turns the head toward what the body looks at.</summary>
    public LookAtSolver? LookAt { get; set; }

    /// <summary>
    /// Runs every solver once now, from the pose without the rig. The late update calls it; call it yourself after
    /// moving the targets later in the frame.
    /// </summary>
    public void Solve()
    {
        if (!Enabled) return;
        RebuildIfChanged();
        TakeUnriggedPose();
        foreach (var solver in _order) solver?.Solve();
        for (var i = 0; i < _bones.Count; i++) _written[i] = Pose.Of(_bones[i]);
        _holdsPose = true;
    }

    protected override void LateUpdate() => Solve();

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    // Puts every bone back to its pose without the rig, unless something else has moved it since.
    private void Release()
    {
        if (!_holdsPose) return;
        TakeUnriggedPose();
        _holdsPose = false;
    }

    private void TakeUnriggedPose()
    {
        for (var i = 0; i < _bones.Count; i++)
        {
            var bone = _bones[i];
            var now = Pose.Of(bone);
            if (_holdsPose && now == _written[i]) _unrigged[i].ApplyTo(bone);
            else _unrigged[i] = now;
        }
    }

    private void RebuildIfChanged()
    {
        if (!SolversChanged()) return;
        // Bones that leave the rig keep their pose without it.
        Release();
        _bones.Clear();
        var all = new List<Transform>();
        for (var i = 0; i < _order.Length; i++)
        {
            _order[i]?.CollectBones(all);
            _versions[i] = _order[i]?.BonesVersion ?? -1;
        }
        foreach (var bone in all)
        {
            if (!_bones.Contains(bone)) _bones.Add(bone);
        }
        _unrigged = new Pose[_bones.Count];
        _written = new Pose[_bones.Count];
    }

    // Whether a solver was swapped or was given other bones since the last rebuild; fills in the order it runs.
    private bool SolversChanged()
    {
        var changed = !_built;
        changed |= Slot(0, Pelvis);
        changed |= Slot(1, Spine);
        changed |= Slot(2, LookAt);
        changed |= Slot(3, FootLeft);
        changed |= Slot(4, FootRight);
        changed |= Slot(5, HandLeft);
        changed |= Slot(6, HandRight);
        _built = true;
        return changed;
    }

    private bool Slot(int index, IKSolver? solver)
    {
        var changed = _order[index] != solver || _versions[index] != (solver?.BonesVersion ?? -1);
        _order[index] = solver;
        return changed;
    }

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation)
    {
        public static Pose Of(Transform bone) => new(bone.LocalPosition, bone.LocalRotation);

        public void ApplyTo(Transform bone) => bone.SetLocalPositionAndRotation(Position, Rotation);
    }
}
