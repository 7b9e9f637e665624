using System.Numerics;
using Freewheel.Content.Models.Bicycles;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Animation;

namespace Freewheel.Content.Models.Riders;

/// <summary>
/// The rider's pose on each bicycle (the alive-body rig positions): worked out once per design by seating a rigged
/// body on the bicycle and solving its IK toward the bicycle's targets, then kept for the process. The fake hands,
/// which ride without their rig, and the rivals' and bosses' bodies, which have none, take these poses.
/// </summary>
public static class RiderPoses
{
    private static readonly Dictionary<string, (TransformElement[] Elements, Vector3 Offset)> Solved = new(StringComparer.Ordinal);

    /// <summary>Forgets the solved poses.</summary>
    public static void ClearCache()
    {
        lock (Solved) Solved.Clear();
    }

    /// <summary>The rig position of the player's body on a bicycle.</summary>
    public static BicycleAliveBodyRigPosition For(CycleId id)
    {
        var (elements, offset) = Solve(BicycleDesigns.For(id));
        return new BicycleAliveBodyRigPosition(id, elements, offset);
    }

    /// <summary>Every bicycle's rig position, in <see cref="CycleId"/> order.</summary>
    public static List<BicycleAliveBodyRigPosition> All() => [.. BicycleDesigns.Cycles.Select(For)];

    /// <summary>The body's transforms in hierarchy order, the root first, inactive ones included, gloves not counted.</summary>
    public static List<Transform> CountedTransforms(Transform root)
    {
        var list = new List<Transform>();
        Walk(root, list);
        return list;
    }

    private static void Walk(Transform t, List<Transform> list)
    {
        if (t.Name != RiderBodyBuilder.GlovesModelName) list.Add(t);
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), list);
    }

    /// <summary>Gives the i-th counted transform of the body the i-th element's pose (as the body selector does).</summary>
    /// <exception cref="ArgumentException">The pose has fewer elements than the body has counted transforms.</exception>
    public static void Apply(Transform bodyRoot, IReadOnlyList<TransformElement> elements)
    {
        var transforms = CountedTransforms(bodyRoot);
        if (elements.Count < transforms.Count)
            throw new ArgumentException($"A rig pose of {elements.Count} elements is too short for the body's {transforms.Count} transforms.", nameof(elements));
        for (var i = 0; i < transforms.Count; i++)
        {
            transforms[i].SetLocalPositionAndRotation(elements[i].localPosition, elements[i].localRotation);
            transforms[i].LocalScale = elements[i].localScale;
        }
    }

    /// <summary>Points each solver of a body's rig at its target on the bicycle.</summary>
    public static void AimRig(BodyRig rig, BicycleModelParts bicycle)
    {
        rig.HandLeft!.Target = bicycle.IKTargets[0];
        rig.HandRight!.Target = bicycle.IKTargets[1];
        rig.FootLeft!.Target = bicycle.IKTargets[2];
        rig.FootRight!.Target = bicycle.IKTargets[3];
        rig.Pelvis!.Target = bicycle.IKTargets[4];
        rig.Spine!.Target = bicycle.IKTargets[5];
        rig.LookAt!.Target = bicycle.IKTargets[6];
    }

    /// <summary>Seats <paramref name="body"/> on a design in a bicycle frame at <paramref name="bicycleRoot"/>'s pose.</summary>
    public static void Seat(Transform body, BicycleDesign design)
    {
        var (elements, offset) = Solve(design);
        Apply(body, elements);
        body.LocalPosition = design.BottomBracket + offset;
        body.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The pose of a body on a design and the body root's offset from the crank, in the bicycle's frame.</summary>
    public static (TransformElement[] Elements, Vector3 Offset) Solve(BicycleDesign design)
    {
        lock (Solved)
        {
            if (Solved.TryGetValue(design.Key, out var known)) return known;
        }
        // A hidden scratch pair: never drawn, destroyed at the end of the frame.
        var scratch = new GameObject("rider pose " + design.Key);
        scratch.SetActive(false);
        var bicycle = BicycleModels.Build(new GameObject("bicycle", scratch.Transform), design);
        var bodyObject = new GameObject("body", scratch.Transform);
        var body = RiderBodyBuilder.Build(bodyObject, RiderSkins.Player, withRig: true);
        var pelvisTarget = bicycle.IKTargets[4].Position;
        var offset = pelvisTarget - new Vector3(0, RiderBodyBuilder.HipHeight, 0) - design.BottomBracket;
        bodyObject.Transform.LocalPosition = design.BottomBracket + offset;
        var rig = body.Rig!;
        AimRig(rig, bicycle);
        rig.Solve();
        var transforms = CountedTransforms(bodyObject.Transform);
        var elements = new TransformElement[transforms.Count];
        for (var i = 0; i < transforms.Count; i++)
            elements[i] = new TransformElement(transforms[i].LocalPosition, transforms[i].LocalRotation, transforms[i].LocalScale);
        // The root's own entry is where the selector puts it; keep it at the origin of its parent.
        elements[0] = new TransformElement(Vector3.Zero, Quaternion.Identity, Vector3.One);
        GameObject.Destroy(scratch);
        var result = (elements, offset);
        lock (Solved) Solved[design.Key] = result;
        return result;
    }
}
