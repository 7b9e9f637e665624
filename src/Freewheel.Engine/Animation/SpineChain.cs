using System.Numerics;

namespace Freewheel.Engine.Animation;

/// <summary>
/// A chain of spine bones, from the lowest to the top one (the chest or neck), each below the one before. It leans
/// the chain so that its top bone lies on the line toward the target, sharing the turn between the bones below the
/// top, so the back curves instead of bending at one joint. The bones keep their lengths, so the top
/// points at the target rather than reaching it.
/// </summary>
public sealed class SpineChain : IKSolver
{
    private Transform[] _bones = [];

    /// <summary>The bones from the lowest to the top.</summary>
    public IReadOnlyList<Transform> Bones => _bones;

    internal override bool HasBones => _bones.Length >= 2;

    /// <summary>Sets the chain, from the lowest bone to the top.</summary>
    /// <exception cref="ArgumentException">Fewer than two bones, or a bone not below the one before.</exception>
    public void SetBones(params Transform[] bones)
    {
        ArgumentNullException.ThrowIfNull(bones);
        if (bones.Length < 2) throw new ArgumentException($"A spine chain needs at least two bones (got {bones.Length}).", nameof(bones));
        for (var i = 0; i < bones.Length; i++)
        {
            if (bones[i] == null) throw new ArgumentException($"Spine bone {i} is missing.", nameof(bones));
            if (i > 0 && (bones[i] == bones[i - 1] || !bones[i].IsChildOf(bones[i - 1])))
                throw new ArgumentException($"Spine bone '{bones[i].Name}' must lie below '{bones[i - 1].Name}'.", nameof(bones));
        }
        _bones = (Transform[])bones.Clone();
        BonesChanged();
    }

    internal override void CollectBones(List<Transform> bones) => bones.AddRange(_bones);

    protected override void Solve(Vector3 targetPosition, Quaternion targetRotation)
    {
        var top = _bones[^1];
        var goal = Vector3.Lerp(top.Position, targetPosition, Weight);
        var turning = _bones.Length - 1;
        // Two passes in which every bone below the top takes an even share of what is still missing from its own
        // pivot spread the bend along the back; the last of them then aims the top exactly with what is left over.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < turning; i++) TurnToward(_bones[i], top, goal, 1f / turning);
        }
        TurnToward(_bones[turning - 1], top, goal, 1f);
    }

    private static void TurnToward(Transform bone, Transform top, Vector3 goal, float share)
    {
        var pivot = bone.Position;
        IKMath.Turn(bone, IKMath.Part(IKMath.FromTo(top.Position - pivot, goal - pivot), share));
    }
}
