/*
 * Builds three resources for each bicycle design: the rideable model, a crash version and a shop
 * preview. Entries yields them as named templates, and no geometry is made until a template's
 * builder runs on a root object. Build lays out the parts in bicycle space, with the ground at y =
 * 0 and the front toward +z, and hands them over through BicycleModelParts. BuildPreview wraps
 * that same build in a turned child, while BuildDied assembles the same meshes more simply and
 * adds a collider and a body. RegisterPreviewStats reuses the preview names for builders that also
 * attach stats.
 */
using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using static Freewheel.Content.Models.ModelGeometry;

namespace Freewheel.Content.Models.Bicycles;

/// <summary>
/// The bicycles: one model per <see cref="CycleId"/> with the parts the rider animates and mounts, its crash version
/// (one loose rigid body under gravity) and its shop preview.
/// </summary>
public static class BicycleModels
{
    public const string Family = "Bicycles";
    /// <summary>
    /// One ceiling serves all three entries of a bicycle, because the crash version and the preview
    /// draw the same meshes as the full model.
    /// </summary>
    public const int TriangleBudget = 1200;

    /// <summary>The names every bicycle model carries.</summary>
    public static readonly string[] RequiredParts =
    [
        "frame", "steering", "pedals", "pedalLeft", "pedalRight", "wheelRear", "wheelFront", "containerFakeHands",
        "containerLeadingCrown", "speedometerBig", "speedometerSmall", "klaxonBell", "klaxonHorn", "glow",
        "ikHandLeft", "ikHandRight", "ikFootLeft", "ikFootRight", "ikPelvis", "ikSpine", "ikLookAt",
    ];

    public static string ModelName(CycleId id) => "Models/Bicycles/" + id;
    public static string DiedModelName(CycleId id) => "Models/Bicycles/Died/" + id;
    /// <summary>
    /// Entries and RegisterPreviewStats both take the name from here, so the preview with stats
    /// lands on the same resource name as the plain one.
    /// </summary>
    public static string PreviewName(CycleId id) => "Previews/Items/Bicycle_" + id;

    /// <summary>
    /// Runs lazily, looking each design up as the caller reaches it. The design is declared inside
    /// the loop, so each builder keeps the one of its own bicycle.
    /// </summary>
    public static IEnumerable<ModelEntry> Entries()
    {
        foreach (var id in BicycleDesigns.Cycles)
        {
            var d = BicycleDesigns.For(id);
            yield return new ModelEntry(ModelName(id), new Template(ModelName(id), root => Build(root, d)), Family, TriangleBudget, RequiredParts);
            yield return new ModelEntry(DiedModelName(id), new Template(DiedModelName(id), root => BuildDied(root, d)), Family, TriangleBudget, ["frame", "wheelRear", "wheelFront"]);
            yield return new ModelEntry(PreviewName(id), new Template(PreviewName(id), root => BuildPreview(root, d)), Family, TriangleBudget, ["model"]);
        }
    }

    /// <summary>Builds a bicycle of <paramref name="d"/> under <paramref name="root"/>; returns its parts.</summary>
    public static BicycleModelParts Build(GameObject root, BicycleDesign d)
    {
        var meshes = BicycleMeshes.For(d);
        var parts = root.AddComponent<BicycleModelParts>();
        var t = root.Transform;
        Render(Child(t, "frame", Vector3.Zero), meshes.Frame);
        var rear = Child(t, "wheelRear", d.RearAxle);
        Render(rear, meshes.RearWheel);

        // Two nested objects split the steering. The pivot holds the fixed tilt of the head, and
        // steering starts at identity below it, so turning the bars is a rotation in steering's
        // own axes that leaves the tilt untouched.
        var pivot = new GameObject("steeringPivot", t);
        pivot.Transform.SetLocalPositionAndRotation(d.HeadBottom, BicycleMeshes.SteeringRotation(d));
        var steering = new GameObject("steering", pivot.Transform);
        Render(steering, meshes.Steering);
        var s = steering.Transform;
        // Cancels the pivot's tilt: tilt * (inverse tilt * bikeRotation) gives bikeRotation again.
        // The mounts below can therefore be posed in bicycle space and still turn with the bars.
        var upright = Quaternion.Inverse(BicycleMeshes.SteeringRotation(d));
        // Adds a mount to the bars from a pose in bicycle space. The conversion uses the design's
        // rest pose, so it holds for steering as it stands here, not yet turned.
        Transform OnBars(string name, Vector3 bikePoint, Quaternion bikeRotation)
        {
            var go = new GameObject(name, s);
            go.Transform.SetLocalPositionAndRotation(BicycleMeshes.ToSteering(d, bikePoint), upright * bikeRotation);
            return go.Transform;
        }
        var front = OnBars("wheelFront", d.FrontAxle, Quaternion.Identity);
        // Overwrites the upright rotation OnBars has just set. The wheel's rest pose is then
        // identity in the steering's own axes, and only its position comes from the conversion.
        front.LocalRotation = Quaternion.Identity;
        Render(front.GameObject, meshes.FrontWheel);
        // Palms on the grips, fingers curled forward and down round the bar.
        var grip = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -70f * MathUtil.Deg2Rad);
        var handLeft = OnBars("ikHandLeft", d.GripLeft + new Vector3(0.05f, 0.035f, -0.01f), grip);
        var handRight = OnBars("ikHandRight", d.GripRight + new Vector3(-0.05f, 0.035f, -0.01f), grip);
        var fakeHands = new GameObject("containerFakeHands", s).Transform;
        var speedBig = OnBars("speedometerBig", d.BarCentre + new Vector3(0, 0.06f, -0.02f), Quaternion.Identity);
        var speedSmall = OnBars("speedometerSmall", d.GripLeft + new Vector3(0.17f, 0.035f, 0), Quaternion.Identity);
        var bell = OnBars("klaxonBell", d.GripRight + new Vector3(-0.15f, 0.03f, 0), Quaternion.Identity);
        var horn = OnBars("klaxonHorn", d.BarCentre + new Vector3(0.09f, 0.02f, 0.03f), Quaternion.Identity);

        var crank = Child(t, "pedals", d.BottomBracket);
        Render(crank, meshes.Crank);
        // The pedals hang from opposite ends of the crank: with a crank length of 0.17 the left
        // starts at y = -0.17 and the right at y = 0.17. As children they are carried round when
        // the crank turns, and the foot targets below go with them. A pedal also tilts with the
        // crank unless its own rotation counters that.
        var pedalLeft = Child(crank.Transform, "pedalLeft", new Vector3(-0.085f, -d.CrankLength, 0));
        Render(pedalLeft, meshes.PedalLeft);
        var pedalRight = Child(crank.Transform, "pedalRight", new Vector3(0.085f, d.CrankLength, 0));
        Render(pedalRight, meshes.PedalRight);
        // The ankle above the pedal's middle, the ball of the foot on it.
        var footLeft = Child(pedalLeft.Transform, "ikFootLeft", new Vector3(-0.05f, 0.085f, -0.05f));
        var footRight = Child(pedalRight.Transform, "ikFootRight", new Vector3(0.05f, 0.085f, -0.05f));

        // These targets and containers hang from the root, so they follow the bicycle as a whole
        // but not the bars or the crank.
        var pelvis = Child(t, "ikPelvis", d.SeatPoint + new Vector3(0, 0.08f, 0.02f));
        var spine = Child(t, "ikSpine", new Vector3(0, d.SeatHeight + 0.85f, 0.9f));
        var lookAt = Child(t, "ikLookAt", new Vector3(0, 1.3f, 8f));
        var crown = Child(t, "containerLeadingCrown", new Vector3(0, d.SeatHeight + 1.12f, -0.1f));
        var glow = Child(t, "glow", new Vector3(0, 0.85f, -0.05f));

        parts.DesignKey = d.Key;
        parts.steering = s;
        parts.pedals = crank.Transform;
        parts.pedalLeft = pedalLeft.Transform;
        parts.pedalRight = pedalRight.Transform;
        // Rear wheel first, then front; the array has no names, so the position is all that tells
        // them apart.
        parts.wheels = [rear.Transform, front];
        // The order carries the meaning: left hand, right hand, left foot, right foot, pelvis,
        // spine, look-at point. A new target must not shift the ones before it.
        parts.IKTargets = [handLeft, handRight, footLeft.Transform, footRight.Transform, pelvis.Transform, spine.Transform, lookAt.Transform];
        parts.xShiftRatio = d.XShiftRatio;
        parts.rollRotationRatio = d.RollRotationRatio;
        parts.steeringRatio = d.SteeringRatio;
        parts.containerFakeHands = fakeHands;
        parts.containerLeadingCrown = crown.Transform;
        parts.speedometerContainers = [(SpeedometerType.Big, speedBig), (SpeedometerType.Small, speedSmall)];
        parts.klaxonContainers = [(KlaxonType.Bell, bell), (KlaxonType.Horn, horn)];
        parts._glowContainers = [glow.Transform];
        // Comes after the last Render call, so that every mesh of the bicycle is in place when the
        // renderers are gathered.
        parts.reviveFlashingRenderers = Renderers(root);
        return parts;
    }

    /// <summary>The crash version: the same look as one loose body that falls and tumbles.</summary>
    public static Rigidbody BuildDied(GameObject root, BicycleDesign d)
    {
        var meshes = BicycleMeshes.For(d);
        var t = root.Transform;
        Render(Child(t, "frame", Vector3.Zero), meshes.Frame);
        Render(Child(t, "wheelRear", d.RearAxle), meshes.RearWheel);
        // The tilt goes straight onto steering here, without an inner object that could turn on
        // its own.
        var pivot = new GameObject("steering", t);
        pivot.Transform.SetLocalPositionAndRotation(d.HeadBottom, BicycleMeshes.SteeringRotation(d));
        Render(pivot, meshes.Steering);
        var front = new GameObject("wheelFront", pivot.Transform);
        front.Transform.LocalPosition = BicycleMeshes.ToSteering(d, d.FrontAxle);
        Render(front, meshes.FrontWheel);
        var crank = Child(t, "pedals", d.BottomBracket);
        Render(crank, meshes.Crank);
        Render(Child(crank.Transform, "pedalLeft", new Vector3(-0.085f, -d.CrankLength, 0)), meshes.PedalLeft);
        Render(Child(crank.Transform, "pedalRight", new Vector3(0.085f, d.CrankLength, 0)), meshes.PedalRight);

        // The box runs from the back of the rear wheel to the front of the front wheel. With a
        // wheelbase of 1, a rear radius of 0.3 and a front radius of 0.4 it is 1.7 long.
        var length = d.Wheelbase + d.RearRadius + d.FrontRadius;
        var height = MathF.Max(d.BarHeight, d.SeatHeight);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f, height, length);
        // Half the height puts the bottom of the box at y = 0. The z offset assumes axles equally
        // far from the origin: in the same example the box spans -0.8 to 0.9, so its centre is
        // 0.05.
        box.Center = new Vector3(0, height * 0.5f, (d.FrontRadius - d.RearRadius) * 0.5f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = d.Style == BicycleStyle.Moto ? 60f : 14f;
        body.UseGravity = true;
        body.IsKinematic = false;
        body.AngularDrag = 0.5f;
        return body;
    }

    /// <summary>
    /// Registers each bicycle's shop preview again with its display stats from the bicycle table, which the shop's
    /// stats panel reads off the preview it shows.
    /// </summary>
    public static void RegisterPreviewStats(IEnumerable<BicycleStats> stats)
    {
        foreach (var row in stats)
        {
            // Rows for cycles outside the design list are skipped, so no preview is registered for
            // a bicycle that Entries does not offer.
            if (!BicycleDesigns.Cycles.Contains(row.CycleId)) continue;
            var d = BicycleDesigns.For(row.CycleId);
            var name = PreviewName(row.CycleId);
            Resources.Register(name, new Template(name, root =>
            {
                BuildPreview(root, d);
                // The stats go on the preview's root, while BicycleModelParts sits on the child
                // that BuildPreview makes.
                root.AddComponent<PresentedBikeStats>().Set(row);
            }));
        }
    }

    /// <summary>The shop's preview: the bicycle turned three-quarters to the viewer, its middle on the origin.</summary>
    public static void BuildPreview(GameObject root, BicycleDesign d)
    {
        var model = new GameObject("model", root.Transform);
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 65f * MathUtil.Deg2Rad);
        // Build stands the bicycle on y = 0, so lowering the child by 0.6 brings its middle to the
        // origin and leaves the root's own pose free.
        model.Transform.LocalPosition = new Vector3(0, -0.6f, 0);
        Build(model, d);
    }
}
