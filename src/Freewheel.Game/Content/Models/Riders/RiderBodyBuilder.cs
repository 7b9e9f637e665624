/*
 * Builds one rider body as a tree of bone objects and fills a RiderBodyParts on the root with
 * references into it. Build makes the trunk, then calls Arm and Leg once per side; these hang
 * meshes on the bones and add to the lists that Build passes in. Meshes come from a cache keyed by
 * skin and part, so bodies of one skin share them. With a rig, AddRig puts solvers on the root but
 * leaves their targets unset, and RiderPoses aims them. RiderPoses also copies poses between
 * bodies by position in the tree, so the order in which objects are created here matters.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Animation;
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
/// Builds the rider's body: a bone hierarchy (hips, spine, chest, neck, head; arms and legs of two bones and an
/// end each) whose meshes sit on child objects of the bones, so first person can hide them without hiding the
/// bones below. Limbs rest bent as on a bicycle, which tells the IK which way elbows and knees fold.
/// </summary>
public static class RiderBodyBuilder
{
    /// <summary>
    /// Height of the hips above the body root. RiderPoses.Solve subtracts it from the pelvis target
    /// to place the root, so that the unsolved hips already lie on the target.
    /// </summary>
    public const float HipHeight = 0.95f;
    /// <summary>
    /// Each length is used twice, as the length of the segment's mesh and as the offset of the next
    /// bone, so joint and mesh end stay together when a value changes.
    /// </summary>
    public const float UpperArm = 0.29f, Forearm = 0.27f, Thigh = 0.45f, Shin = 0.44f;

    /// <summary>The name of the glove objects, which the rig pose table does not count.</summary>
    public const string GlovesModelName = "glovesModel";

    /// <summary>Builds the body under <paramref name="root"/>; with <paramref name="withRig"/> it gets its IK solvers.</summary>
    public static RiderBodyParts Build(GameObject root, RiderSkin skin, bool withRig)
    {
        // Arm and Leg append to these lists while the tree is built; they are copied into the
        // parts' arrays only after all four limbs exist.
        var hide = new List<GameObject>();
        var arms = new List<MeshRenderer>();
        var gloves = new List<MeshRenderer>();
        var hands = new List<MeshRenderer>();
        var t = root.Transform;
        var k = skin.Key;

        // RiderPoses.Apply matches poses to transforms by index in a depth-first walk, children in
        // order. An object that only some skins had would shift every later index and give bones
        // the wrong pose; only glove objects are left out of the count.
        var hips = Child(t, "hips", new Vector3(0, HipHeight, 0)).Transform;
        hide.Add(Piece(hips, "hipsMesh", M(k, "hips", () => HipsMesh(skin))));
        var spine = Child(hips, "spine", new Vector3(0, 0.08f, 0)).Transform;
        hide.Add(Piece(spine, "torsoMesh", M(k, "torso", () => TorsoMesh(skin))));
        var chest = Child(spine, "chest", new Vector3(0, 0.24f, 0)).Transform;
        var neck = Child(chest, "neck", new Vector3(0, 0.2f, 0)).Transform;
        hide.Add(Piece(neck, "neckMesh", M(k, "neck", () => MeshShapes.Cylinder(0.05f, 0.1f, skin.Skin, 6))));
        var head = Child(neck, "head", new Vector3(0, 0.08f, 0)).Transform;
        hide.Add(Piece(head, "headMesh", M(k, "head", () => HeadMesh(skin))));
        var helmet = Child(head, "helmetContainer", new Vector3(0, 0.1f, 0)).Transform;
        // The container itself is listed, not a mesh, so whatever is mounted under it is covered
        // as well.
        hide.Add(helmet.GameObject);

        var armL = Arm(chest, skin, -1, hide, arms, gloves, hands);
        var armR = Arm(chest, skin, 1, hide, arms, gloves, hands);
        var legL = Leg(hips, skin, -1, hide);
        var legR = Leg(hips, skin, 1, hide);
        var parts = root.AddComponent<RiderBodyParts>();
        // The order is relied on: RiderModels.FarMesh treats indexes 0 and 1 as arms and 2 and 3
        // as legs.
        parts.Limbs = [armL, armR, legL, legR];

        parts._armsRenderers = [.. arms];
        parts._glovesRenderers = [.. gloves];
        parts._handsRenderers = [.. hands];
        parts._helmetContainer = helmet;
        parts.HiddenInFakeHandsMode = [.. hide];
        parts._rigForearmLeft = armL.lower;
        parts._rigWristLeft = armL.end;
        parts._rigForearmRight = armR.lower;
        parts._rigWristRight = armR.end;
        parts.Hips = hips;
        parts.Spine = spine;
        parts.Chest = chest;
        parts.Neck = neck;
        parts.Head = head;
        // Bare hands are the starting state. RiderModels.BuildPosedBody swaps them for gloves when
        // the skin has its own glove colour.
        foreach (var g in gloves) g.GameObject.SetActive(false);
        // The rig adds components to the root and no transforms, so a pose solved on a rigged body
        // fits one without a rig index for index.
        if (withRig) parts.Rig = AddRig(root, hips, spine, chest, neck, head, armL, armR, legL, legR);
        return parts;
    }

    /// <summary>
    /// Puts all solvers on the root object and gives them their bones. No target is set here:
    /// RiderPoses.AimRig assigns all seven from the bicycle, and has to run before a Solve that
    /// should reach them.
    /// </summary>
    private static BodyRig AddRig(GameObject root, Transform hips, Transform spine, Transform chest, Transform neck, Transform head,
        (Transform upper, Transform lower, Transform end) armL, (Transform upper, Transform lower, Transform end) armR,
        (Transform upper, Transform lower, Transform end) legL, (Transform upper, Transform lower, Transform end) legR)
    {
        // Inside this method the name Limb means this local function, which hides the
        // mesh-building Limb of the class.
        LimbSolver Limb((Transform upper, Transform lower, Transform end) b, float rotationWeight)
        {
            var s = root.AddComponent<LimbSolver>();
            s.SetBones(b.upper, b.lower, b.end);
            s.RotationWeight = rotationWeight;
            return s;
        }
        var rig = root.AddComponent<BodyRig>();
        rig.HandLeft = Limb(armL, 1f);
        rig.HandRight = Limb(armR, 1f);
        rig.FootLeft = Limb(legL, 0.6f);
        rig.FootRight = Limb(legR, 0.6f);
        rig.Pelvis = root.AddComponent<PelvisConstraint>();
        rig.Pelvis.Pelvis = hips;
        rig.Pelvis.RotationWeight = 1f;
        rig.Spine = root.AddComponent<SpineChain>();
        // The chain runs from the lowest bone up and stops at the neck; the head is left to the
        // look-at solver below.
        rig.Spine.SetBones(spine, chest, neck);
        rig.Spine.Weight = 0.6f;
        rig.LookAt = root.AddComponent<LookAtSolver>();
        rig.LookAt.Head = head;
        rig.LookAt.MaxYaw = 60f;
        rig.LookAt.MaxPitch = 40f;
        return rig;
    }

    /// <summary>
    /// The key must name everything the mesh depends on besides the constants. Parts that are the
    /// same on both sides, such as the thigh, share one key; a part that differs by side needs the
    /// side in its name, as the hands do.
    /// </summary>
    private static Mesh M(string skin, string part, Func<Mesh> build) => Cached($"rider/{skin}/{part}", build);

    /// <summary>
    /// Returns the object rather than the renderer because callers put it in the hide list. Arm
    /// calls Render directly where it needs the renderer.
    /// </summary>
    private static GameObject Piece(Transform bone, string name, Mesh mesh)
    {
        var go = new GameObject(name, bone);
        Render(go, mesh);
        return go;
    }

    /// <summary>
    /// Builds one arm under the chest; side is -1 for left and 1 for right and mirrors the X
    /// offsets. The upper arm mesh goes into both the arms and the hide list, the forearm only into
    /// the arms, so the forearm stays visible in first person.
    /// </summary>
    private static (Transform upper, Transform lower, Transform end) Arm(Transform chest, RiderSkin skin, int side, List<GameObject> hide,
        List<MeshRenderer> arms, List<MeshRenderer> gloves, List<MeshRenderer> hands)
    {
        var s = side < 0 ? "Left" : "Right";
        var k = skin.Key;
        // The joint sits at the edge of the torso box: half of the boss width 0.46 is 0.23, and
        // half of the usual 0.36 is 0.18, just inside 0.19.
        var shoulder = skin.Boss ? 0.23f : 0.19f;
        var upper = Child(chest, "upperArm" + s, new Vector3(side * shoulder, 0.16f, 0));
        // The right-hand factor acts first: the arm is splayed 12 degrees outward, then swung 55
        // degrees forward, towards +Z where the face is.
        upper.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -55f * MathUtil.Deg2Rad) *
                                        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 12f * MathUtil.Deg2Rad);
        var upperMesh = new GameObject("upperArmMesh" + s, upper.Transform);
        arms.Add(Render(upperMesh, M(k, "upperArm", () => Limb(UpperArm, 0.058f, 0.048f, skin.Shirt, skin.Shirt))));
        hide.Add(upperMesh);
        var lower = Child(upper.Transform, "forearm" + s, new Vector3(0, -UpperArm, 0));
        // Adds to the upper arm's 55 degrees, so apart from the splay the forearm points 85
        // degrees forward of straight down, almost level.
        lower.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -30f * MathUtil.Deg2Rad);
        var sleeve = skin.LongSleeves ? skin.Shirt : skin.Skin;
        arms.Add(Render(new GameObject("forearmMesh" + s, lower.Transform), M(k, "forearm", () => Limb(Forearm, 0.046f, 0.038f, sleeve, sleeve))));
        var end = Child(lower.Transform, "wrist" + s, new Vector3(0, -Forearm, 0));
        // The key has no skin in it because the mesh is in the neutral Tintable colour and takes
        // its look from the material. The scale of 1.08 makes the glove enclose the bare hand.
        gloves.Add(Render(new GameObject(GlovesModelName, end.Transform), Cached("rider/gloves/" + s, () => HandMesh(Tintable, side, 1.08f))));
        hands.Add(Render(new GameObject("handsModel", end.Transform), M(k, "hand" + s, () => HandMesh(skin.Skin, side, 1f))));
        return (upper.Transform, lower.Transform, end.Transform);
    }

    /// <summary>
    /// Builds one leg under the hips in the same way as Arm, except that each of its meshes goes
    /// into the hide list, so first person shows no legs.
    /// </summary>
    private static (Transform upper, Transform lower, Transform end) Leg(Transform hips, RiderSkin skin, int side, List<GameObject> hide)
    {
        var s = side < 0 ? "Left" : "Right";
        var k = skin.Key;
        var upper = Child(hips, "thigh" + s, new Vector3(side * 0.1f, -0.05f, 0));
        upper.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -75f * MathUtil.Deg2Rad);
        hide.Add(Piece(upper.Transform, "thighMesh" + s, M(k, "thigh", () => Limb(Thigh, 0.075f, 0.058f, skin.Trousers, skin.Trousers))));
        var lower = Child(upper.Transform, "shin" + s, new Vector3(0, -Thigh, 0));
        // Bends back against the thigh: -75 + 80 leaves the shin 5 degrees behind straight down,
        // with the knee in front.
        lower.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 80f * MathUtil.Deg2Rad);
        var shin = skin.LongTrousers ? skin.Trousers : skin.Skin;
        hide.Add(Piece(lower.Transform, "shinMesh" + s, M(k, "shin", () => Limb(Shin, 0.055f, 0.042f, shin, shin))));
        var end = Child(lower.Transform, "foot" + s, new Vector3(0, -Shin, 0));
        hide.Add(Piece(end.Transform, "footMesh" + s, M(k, "foot", () => FootMesh(skin))));
        return (upper.Transform, lower.Transform, end.Transform);
    }

    /// <summary>A limb segment hanging from its bone's origin down -Y, with a thin cuff at its end.</summary>
    private static Mesh Limb(float length, float top, float bottom, Color color, Color cuff)
    {
        // The frustum is moved down by its own length, which brings its top end to the bone's
        // origin and its bottom end to the next joint.
        var mb = new MeshBuilder();
        mb.Append(MeshShapes.Frustum(bottom, top, length, color, 5), Matrix4x4.CreateTranslation(0, -length, 0));
        // The cuff is 8 percent wider than the limb's end so that it shows outside it; in the
        // limb's own colour it would add only triangles.
        if (!cuff.Equals(color)) mb.Append(MeshShapes.Cylinder(bottom * 1.08f, 0.05f, cuff, 5), Matrix4x4.CreateTranslation(0, -length, 0));
        return mb.Build("limb");
    }

    /// <summary>
    /// The box reaches from -0.11 to 0.07 around the hips. The torso box starts 0.06 above the
    /// hips, so the two overlap by 0.01 and leave no gap at the waist.
    /// </summary>
    private static Mesh HipsMesh(RiderSkin skin)
    {
        var mb = new MeshBuilder();
        Box(mb, new Vector3(0, -0.02f, 0), new Vector3(0.32f, 0.18f, 0.2f), skin.Trousers);
        return mb.Build("hips");
    }

    /// <summary>
    /// The stripe is a slightly larger box pushed 0.005 forward. Its front lies at 0.1175, outside
    /// the torso's 0.11, while its back at -0.1075 stays inside, so it shows on the chest and sides
    /// only.
    /// </summary>
    private static Mesh TorsoMesh(RiderSkin skin)
    {
        var mb = new MeshBuilder();
        var w = skin.Boss ? 0.46f : 0.36f;
        Box(mb, new Vector3(0, 0.2f, 0), new Vector3(w, 0.44f, 0.22f), skin.Shirt, default, 0.06f);
        // A stripe across the chest and the number plate on the back read at race distance.
        Box(mb, new Vector3(0, 0.28f, 0.005f), new Vector3(w + 0.01f, 0.07f, 0.225f), skin.Accent);
        if (skin.Boss)
        {
            // A slab 0.12 wider than the torso makes the shoulders. The cape below it is tilted 12
            // degrees, so its top leans into the back and its hem stands clear.
            Box(mb, new Vector3(0, 0.38f, 0), new Vector3(w + 0.12f, 0.1f, 0.26f), skin.Accent, default, 0.03f);
            // A cape down the back.
            Box(mb, new Vector3(0, 0.08f, -0.15f), new Vector3(w + 0.04f, 0.62f, 0.03f), skin.Accent, new Vector3(12, 0, 0));
        }
        return mb.Build("torso");
    }

    /// <summary>
    /// Everything is placed around a centre 0.1 above the head bone, the same height as the helmet
    /// container and the head in RiderModels.FarMesh. Headwear is merged into this mesh, so it
    /// can't be switched off apart from the head.
    /// </summary>
    private static Mesh HeadMesh(RiderSkin skin)
    {
        var mb = new MeshBuilder();
        var c = new Vector3(0, 0.1f, 0);
        Ball(mb, c, new Vector3(0.105f, 0.12f, 0.11f), skin.Skin, 8, 5);
        // Set back by 0.02, the hair ends at 0.085 in front while the skin reaches 0.11, which
        // leaves the face bare.
        Ball(mb, c + new Vector3(0, 0.045f, -0.02f), new Vector3(0.11f, 0.09f, 0.105f), skin.Hair, 7, 3);
        Box(mb, c + new Vector3(-0.04f, 0.01f, 0.1f), new Vector3(0.025f, 0.03f, 0.02f), Eye);
        Box(mb, c + new Vector3(0.04f, 0.01f, 0.1f), new Vector3(0.025f, 0.03f, 0.02f), Eye);
        Headwear(mb, skin, c);
        return mb.Build("head");
    }

    /// <summary>
    /// Adds the skin's headwear around the head centre c. None has no case and adds nothing, and so
    /// would a new enum value until it gets a case here.
    /// </summary>
    private static void Headwear(MeshBuilder mb, RiderSkin skin, Vector3 c)
    {
        switch (skin.Headwear)
        {
            case RiderHeadwear.Cap:
                Ball(mb, c + new Vector3(0, 0.06f, 0), new Vector3(0.115f, 0.07f, 0.115f), skin.Accent, 8, 4);
                Box(mb, c + new Vector3(0, 0.06f, 0.13f), new Vector3(0.16f, 0.015f, 0.1f), skin.Accent);
                break;
            case RiderHeadwear.Headband:
                mb.Append(MeshShapes.Torus(0.11f, 0.018f, skin.Accent, 10, 3), Matrix4x4.CreateTranslation(c + new Vector3(0, 0.05f, 0)));
                break;
            case RiderHeadwear.GoldCrown:
                mb.Append(MeshShapes.Cylinder(0.09f, 0.05f, Gold, 8), Matrix4x4.CreateTranslation(c + new Vector3(0, 0.1f, 0)));
                for (var i = 0; i < 4; i++)
                {
                    // Quarter turns: 0, 90, 180 and 270 degrees put the spikes at front, right,
                    // back and left, standing on the band's top edge at 0.15.
                    var a = i * MathF.PI / 2f;
                    mb.Append(MeshShapes.Cone(0.03f, 0.07f, Gold, 3), Matrix4x4.CreateTranslation(c + new Vector3(MathF.Sin(a) * 0.075f, 0.15f, MathF.Cos(a) * 0.075f)));
                }
                break;
            case RiderHeadwear.HornedMask:
                Box(mb, c + new Vector3(0, 0.02f, 0.095f), new Vector3(0.2f, 0.07f, 0.03f), Red);
                // Rotation comes first, so each horn tilts about its own base, about 34 degrees
                // outward, before it is moved to its side. The other order would swing it round
                // the head bone.
                mb.Append(MeshShapes.Cone(0.035f, 0.16f, White, 5), Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateTranslation(c + new Vector3(-0.08f, 0.09f, 0)));
                mb.Append(MeshShapes.Cone(0.035f, 0.16f, White, 5), Matrix4x4.CreateRotationZ(-0.6f) * Matrix4x4.CreateTranslation(c + new Vector3(0.08f, 0.09f, 0)));
                break;
            case RiderHeadwear.RobotVisor:
                Box(mb, c + new Vector3(0, 0.01f, 0.06f), new Vector3(0.24f, 0.08f, 0.12f), skin.Accent, default, 0.02f);
                mb.Append(MeshShapes.Cylinder(0.008f, 0.12f, skin.Accent, 3), Matrix4x4.CreateTranslation(c + new Vector3(0.06f, 0.1f, 0)));
                break;
            case RiderHeadwear.SneakerCap:
                Ball(mb, c + new Vector3(0, 0.06f, 0), new Vector3(0.115f, 0.07f, 0.115f), skin.Shirt, 8, 4);
                // The peak is at -Z, so this cap is worn backwards, unlike Cap above.
                Box(mb, c + new Vector3(0, 0.06f, -0.13f), new Vector3(0.16f, 0.015f, 0.1f), White);
                Box(mb, c + new Vector3(0, 0.01f, 0.1f), new Vector3(0.2f, 0.05f, 0.03f), Black);
                break;
            case RiderHeadwear.DragonHood:
                Ball(mb, c + new Vector3(0, 0.03f, -0.01f), new Vector3(0.125f, 0.13f, 0.125f), skin.Shirt, 8, 4);
                // Each spike sits 0.04 lower and 0.05 further back than the last and leans 0.4
                // radians more, which follows the curve of the hood.
                for (var i = 0; i < 3; i++)
                    mb.Append(MeshShapes.Cone(0.03f, 0.09f, skin.Accent, 3), Matrix4x4.CreateRotationX(-0.5f - i * 0.4f) * Matrix4x4.CreateTranslation(c + new Vector3(0, 0.12f - i * 0.04f, -0.03f - i * 0.05f)));
                Box(mb, c + new Vector3(-0.045f, 0.015f, 0.11f), new Vector3(0.03f, 0.02f, 0.02f), Gold);
                Box(mb, c + new Vector3(0.045f, 0.015f, 0.11f), new Vector3(0.03f, 0.02f, 0.02f), Gold);
                break;
        }
    }

    /// <summary>A mitten hand hanging from the wrist, fingers curled forward round a grip, thumb to the inside.</summary>
    private static Mesh HandMesh(Color color, int side, float scale)
    {
        // Positions and sizes are both multiplied by scale, so a larger hand grows from the wrist
        // and keeps its proportions. The thumb's X is -side * 0.045, which for the left hand is
        // +0.045, towards the body.
        var mb = new MeshBuilder();
        Box(mb, new Vector3(0, -0.05f, 0.005f) * scale, new Vector3(0.085f, 0.1f, 0.05f) * scale, color);
        Box(mb, new Vector3(0, -0.1f, 0.03f) * scale, new Vector3(0.08f, 0.03f, 0.06f) * scale, color, new Vector3(30, 0, 0));
        Box(mb, new Vector3(-side * 0.045f, -0.045f, 0.03f) * scale, new Vector3(0.025f, 0.06f, 0.025f) * scale, color, new Vector3(0, 0, side * 25));
        return mb.Build("hand");
    }

    /// <summary>
    /// The shoe runs from 0.06 behind the ankle to 0.18 in front. It is symmetric in X, so both
    /// feet share one mesh, and the white sole reaches 0.01 below it.
    /// </summary>
    private static Mesh FootMesh(RiderSkin skin)
    {
        var mb = new MeshBuilder();
        Box(mb, new Vector3(0, -0.03f, 0.06f), new Vector3(0.1f, 0.08f, 0.24f), skin.Shoes);
        Box(mb, new Vector3(0, -0.07f, 0.06f), new Vector3(0.105f, 0.02f, 0.25f), White);
        return mb.Build("foot");
    }
}
