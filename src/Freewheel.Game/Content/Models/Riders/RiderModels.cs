/*
 * Lists the rider models as named templates and holds the methods that assemble most of them.
 * Entries pairs each name with a builder, a budget and the object names the model carries. The
 * builders combine three sources: RiderBodyBuilder for the body, BicycleModels for the bicycle and
 * RiderPoses for the pose and the seat position. Near rivals are split into a body skin and a
 * vehicle with an anchor, while FarMesh merges both into one mesh for each vehicle and skin. A
 * body's root is reset when its pose is applied, so it must be placed after that.
 */
using System.Numerics;
using Freewheel.Content.Models.Bicycles;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Raylib_cs;
using Material = Freewheel.Engine.Rendering.Material;
using Transform = Freewheel.Engine.Transform;
using static Freewheel.Content.Look.ModelPalette;
using static Freewheel.Content.Models.ModelGeometry;
using Mesh = Freewheel.Engine.Rendering.Mesh;

namespace Freewheel.Content.Models.Riders;

/// <summary>
/// The riders: the player's body (with its IK rig; its copy in fake-hands mode is the first-person arms), the crash
/// body, the headquarters demo rider, the rivals' four body skins and five vehicles with far versions, and the four
/// bosses.
/// </summary>
public static class RiderModels
{
    public const string Family = "Riders";
    public const string BodyName = "Models/Rider/Body";
    public const string DiedBodyName = "Models/Rider/DiedBody";
    public const string DemoRiderName = "Models/Rider/DemoRider";
    /// <summary>
    /// Budgets count triangles, like BicycleModels.TriangleBudget, which takes the same place in
    /// the rival vehicles' entries. This one covers a body alone, the next a body together with its
    /// bicycle.
    /// </summary>
    public const int BodyBudget = 800;
    public const int RiderWithBicycleBudget = 2000;
    public const int FarBudget = 500;

    /// <summary>The boss models by their boss id's name, and the bicycle each rides.</summary>
    public static readonly (string Boss, CycleId Bicycle, RiderSkin Skin)[] Bosses =
    [
        ("Boss1", CycleId.Boss, RiderSkins.Boss1),
        ("Boss2", CycleId.Boss2, RiderSkins.Boss2),
        ("Boss3", CycleId.Shoes, RiderSkins.Boss3),
        ("Boss4", CycleId.Dragon, RiderSkins.Boss4),
    ];

    /// <summary>The names every rider body carries.</summary>
    public static readonly string[] BodyParts =
    [
        "hips", "spine", "chest", "neck", "head", "helmetContainer", "upperArmLeft", "forearmLeft", "wristLeft",
        "upperArmRight", "forearmRight", "wristRight", "thighLeft", "shinLeft", "footLeft", "thighRight", "shinRight",
        "footRight", RiderBodyBuilder.GlovesModelName, "handsModel",
    ];

    public static string SkinName(RiderSkin skin) => "Models/Bodies/" + skin.Key;
    public static string RivalName(string vehicle) => "Models/Rivals/" + vehicle;
    /// <summary>
    /// Needs both vehicle and skin, since a far rival is a single mesh of the two; the near models
    /// are named separately and combined.
    /// </summary>
    public static string FarRivalName(string vehicle, RiderSkin skin) => $"Models/Rivals/Far/{vehicle}/{skin.Key}";
    public static string BossName(string boss) => "Models/Bosses/" + boss;

    /// <summary>
    /// Yields the entries one by one as the caller enumerates. The lambdas capture loop variables,
    /// which C# creates anew for each pass, so each template keeps its own skin, vehicle or boss.
    /// </summary>
    public static IEnumerable<ModelEntry> Entries()
    {
        yield return new ModelEntry(BodyName, new Template(BodyName, root => RiderBodyBuilder.Build(root, RiderSkins.Player, withRig: true)), Family, BodyBudget, BodyParts);
        yield return new ModelEntry(DiedBodyName, new Template(DiedBodyName, root => DiedBodyBuilder.Build(root, RiderSkins.Player)), Family, BodyBudget,
            ["hips", "spine", "head", "helmetContainer", RiderBodyBuilder.GlovesModelName, "eventGlovesModel"]);
        yield return new ModelEntry(DemoRiderName, new Template(DemoRiderName, BuildDemoRider), Family, RiderWithBicycleBudget, ["bicycle", "body", "ikHandLeft", "wristLeft"]);
        foreach (var skin in RiderSkins.Rivals)
        {
            // The skin is posed for this one design whichever vehicle carries it later; the
            // vehicle contributes only its bodyTransform anchor.
            yield return new ModelEntry(SkinName(skin), new Template(SkinName(skin), root => BuildPosedBody(root, skin, BicycleDesigns.Get("Gorod"))), Family, BodyBudget, BodyParts);
        }
        foreach (var vehicle in BicycleDesigns.RivalVehicles)
        {
            yield return new ModelEntry(RivalName(vehicle), new Template(RivalName(vehicle), root => BuildRivalVehicle(root, vehicle)), Family, BicycleModels.TriangleBudget,
                ["wheelRear", "wheelFront", "bodyTransform", "bicycleCenter"]);
            foreach (var skin in RiderSkins.Rivals)
            {
                // One entry for each pair, so a new skin adds as many far models as there are
                // vehicles. They list no part names because the mesh is rendered on the root
                // itself.
                var name = FarRivalName(vehicle, skin);
                yield return new ModelEntry(name, new Template(name, root => Render(root, FarMesh(BicycleDesigns.Get(vehicle), skin))), Family, FarBudget);
            }
        }
        foreach (var (boss, bicycle, skin) in Bosses)
        {
            yield return new ModelEntry(BossName(boss), new Template(BossName(boss), root => BuildBoss(root, boss, BicycleDesigns.For(bicycle), skin)), Family,
                RiderWithBicycleBudget, ["bicycle", "body", "nickName", "wheelRear", "wheelFront"]);
        }
    }

    /// <summary>A body without a rig, seated on a design once (rivals, bosses).</summary>
    public static RiderBodyParts BuildPosedBody(GameObject root, RiderSkin skin, BicycleDesign design)
    {
        // The pose was solved on a rigged body of the player's skin. It fits here because skins
        // change meshes and colours but not the number or order of transforms.
        var body = RiderBodyBuilder.Build(root, skin, withRig: false);
        var (elements, _) = RiderPoses.Solve(design);
        // This also sets the root to the origin of its parent, since element 0 is an identity
        // pose. A caller that wants the body elsewhere must move it afterwards.
        RiderPoses.Apply(root.Transform, elements);
        // Tintable as glove colour means that the skin has no gloves of its own. The two loops use
        // opposite conditions, so either gloves or bare hands show.
        foreach (var g in body._glovesRenderers) g.GameObject.SetActive(!skin.Gloves.Equals(Tintable));
        foreach (var h in body._handsRenderers) h.GameObject.SetActive(skin.Gloves.Equals(Tintable));
        if (!skin.Gloves.Equals(Tintable))
        {
            // One material serves both gloves. The colour has to come from it because the glove
            // meshes are shared by all skins.
            var material = new Material("gloves " + skin.Key, skin.Gloves);
            foreach (var g in body._glovesRenderers) g.Material = material;
        }
        return body;
    }

    /// <summary>A rival's vehicle with the anchor its body skin sits on.</summary>
    public static RivalBicycleParts BuildRivalVehicle(GameObject root, string vehicle)
    {
        var design = BicycleDesigns.Get(vehicle);
        var bicycle = BicycleModels.Build(root, design);
        var (_, offset) = RiderPoses.Solve(design);
        // The same sum that RiderPoses.Seat uses for a body root, so a posed body with its root at
        // zero under this anchor has its hips at the pelvis target.
        var anchor = Child(root.Transform, "bodyTransform", design.BottomBracket + offset);
        var parts = root.AddComponent<RivalBicycleParts>();
        parts.VehicleType = vehicle;
        // The wheel order is fixed: index 0 is the rear wheel and 1 the front.
        parts.rearWheel = bicycle.wheels[0];
        parts.frontWheel = bicycle.wheels[1];
        parts.bodyTransform = anchor.Transform;
        parts.bicycleCenter = Child(root.Transform, "bicycleCenter", design.BottomBracket).Transform;
        return parts;
    }

    /// <summary>The headquarters demo rider on the default bicycle.</summary>
    public static void BuildDemoRider(GameObject root) => BuildDemoRider(root, CycleId.Default);

    /// <summary>The headquarters demo rider: the player's rigged body on <paramref name="cycle"/>, its IK on the bicycle's targets.</summary>
    public static void BuildDemoRider(GameObject root, CycleId cycle)
    {
        var design = BicycleDesigns.For(cycle);
        var bicycle = BicycleModels.Build(new GameObject("bicycle", root.Transform), design);
        // The body is a child of the bicycle, so positions given in the design's frame hold
        // wherever the root is moved.
        var bodyObject = new GameObject("body", bicycle.Transform);
        var body = RiderBodyBuilder.Build(bodyObject, RiderSkins.Player, withRig: true);
        // Seating comes first and gives the body the solved pose to start from; AimRig then only
        // hands the solvers their targets on this bicycle.
        RiderPoses.Seat(bodyObject.Transform, design);
        RiderPoses.AimRig(body.Rig!, bicycle);
    }

    /// <summary>A boss on its bicycle, the name label's anchor above its head.</summary>
    public static BossModelParts BuildBoss(GameObject root, string boss, BicycleDesign design, RiderSkin skin)
    {
        var bicycle = BicycleModels.Build(new GameObject("bicycle", root.Transform), design);
        var bodyObject = new GameObject("body", bicycle.Transform);
        BuildPosedBody(bodyObject, skin, design);
        var (_, offset) = RiderPoses.Solve(design);
        // Must follow BuildPosedBody, which puts the body's root back to zero. The Solve above
        // costs little, as the pose was kept when the body was built.
        bodyObject.Transform.LocalPosition = design.BottomBracket + offset;
        var parts = root.AddComponent<BossModelParts>();
        parts.BossKey = boss;
        parts.wheels = bicycle.wheels;
        parts.nickNameTransform = Child(root.Transform, "nickName", new Vector3(0, design.SeatHeight + 1.05f, 0)).Transform;
        return parts;
    }

    /// <summary>
    /// A rival far from the camera as one mesh: the bicycle and its seated rider in boxes and three-sided tubes,
    /// joint to joint from the solved pose.
    /// </summary>
    public static Mesh FarMesh(BicycleDesign d, RiderSkin skin) => Cached($"far/{d.Key}/{skin.Key}", () =>
    {
        // Runs when the cache has no mesh for this design and skin. The bicycle is drawn from the
        // design's points alone; the rider's joints are read from a temporary body.
        var mb = new MeshBuilder();
        foreach (var (axle, radius) in new[] { (d.RearAxle, d.RearRadius), (d.FrontAxle, d.FrontRadius) })
        {
            // The torus lies flat, so a quarter turn about Z stands it up with its axis along the
            // axle. Its outer edge is radius - 0.04 + 0.045, only 0.005 beyond the wheel's radius.
            mb.Append(MeshShapes.Torus(radius - 0.04f, 0.045f, d.Tyre, 10, 3), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(axle));
        }
        var seat = d.SeatPoint - new Vector3(0, 0.1f, 0);
        var head = d.HeadTop;
        // The pairs are the seat tube, top tube, down tube, the two stays to the rear axle and the
        // fork.
        foreach (var (a, b) in new[] { (d.BottomBracket, seat), (seat, head), (d.BottomBracket, d.HeadBottom), (d.BottomBracket, d.RearAxle), (seat, d.RearAxle), (d.HeadBottom, d.FrontAxle) })
            Tube(mb, a, b, 0.035f, d.Frame, 3);
        Tube(mb, d.GripLeft, d.GripRight, 0.025f, Graphite, 3);

        // Joints of the seated body, in the bicycle's frame.
        var scratch = new GameObject("far pose");
        scratch.SetActive(false);
        var body = RiderBodyBuilder.Build(scratch, skin, withRig: false);
        // The scratch body has no parent, so after seating its world positions are already in the
        // bicycle's frame and P can read them directly.
        RiderPoses.Seat(scratch.Transform, d);
        Vector3 P(Transform t) => t.Position;
        var hips = P(body.Hips!);
        var chest = P(body.Chest!);
        var headCentre = body.Head!.TransformPoint(new Vector3(0, 0.1f, 0));
        Taper(mb, hips, P(body.Neck!), 0.15f, 0.17f, skin.Shirt, 4);
        mb.Append(MeshShapes.Sphere(0.12f, skin.Skin, 5, 3), Matrix4x4.CreateTranslation(headCentre));
        // At this distance only the crown is kept of all headwear, by colouring the hair cap gold.
        mb.Append(MeshShapes.Sphere(0.125f, skin.Headwear == RiderHeadwear.GoldCrown ? Gold : skin.Hair, 5, 2), Matrix4x4.CreateTranslation(headCentre + new Vector3(0, 0.03f, -0.01f)));
        for (var i = 0; i < 4; i++)
        {
            var (upper, lower, end) = body.Limbs[i];
            // Follows the order of Limbs: the two arms, then the two legs.
            var arm = i < 2;
            var top = arm ? skin.Shirt : skin.Trousers;
            var bottom = arm ? (skin.LongSleeves ? skin.Shirt : skin.Skin) : (skin.LongTrousers ? skin.Trousers : skin.Skin);
            Tube(mb, P(upper), P(lower), arm ? 0.05f : 0.07f, top, 3);
            Tube(mb, P(lower), P(end), arm ? 0.04f : 0.055f, bottom, 3);
            // The offsets repeat the main boxes of the near hand and foot, and the end bone's
            // angles turn the box with the wrist or ankle. Hands are drawn in the skin colour even
            // if the rider wears gloves.
            Box(mb, end.TransformPoint(arm ? new Vector3(0, -0.05f, 0) : new Vector3(0, -0.03f, 0.06f)), arm ? new Vector3(0.08f, 0.08f, 0.06f) : new Vector3(0.1f, 0.08f, 0.22f),
                arm ? skin.Skin : skin.Shoes, end.EulerAngles);
        }
        _ = chest;
        // Only now can the scratch body go, since the joints were read from it up to the last
        // limb; the mesh builder holds plain geometry.
        GameObject.Destroy(scratch);
        return mb.Build($"far {d.Key} {skin.Key}");
    });
}
