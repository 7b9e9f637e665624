using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Raylib_cs;
using static Freewheel.Content.Models.KitBuild;
using Mesh = Freewheel.Engine.Rendering.Mesh;
using P = Freewheel.Content.Look.WorldPalette;
using Transform = Freewheel.Engine.Transform;

namespace Freewheel.Content.Models;

/// <summary>
/// What a knocked-out rival leaves: a ragdoll body on the knocked-out layer (14) with its four skins, and a loose
/// bicycle per vehicle kind (Gorod, BMX, GoldenGorod, GoldenBMX) as one falling rigid body.
/// </summary>
public static class KnockoutModels
{
    public const string Family = "Knockouts";
    /// <summary>The body with all four skins; one is drawn at a time, under 200 triangles.</summary>
    public const int BodyBudget = 700;
    public const int BicycleBudget = 300;

    /// <summary>The layer of knocked-out bodies and their bones.</summary>
    public const int KnockedOutLayer = 14;

    public const string Body = "Race/Knockouts/Body";
    public const string RagdollRoot = "Ragdoll";

    /// <summary>The skins' objects, in the order Casual, Skate, Tennis, GoldenSkin.</summary>
    public static readonly string[] SkinNames = ["skinCasual", "skinSkate", "skinTennis", "goldenSkin"];

    /// <summary>The bones, each a rigid body; the pelvis is the root the others hang on.</summary>
    public static readonly string[] Bones = ["Pelvis", "Chest", "Head", "ArmLeft", "ArmRight", "LegLeft", "LegRight"];

    /// <summary>The loose bicycles by vehicle kind.</summary>
    public static readonly string[] VehicleKinds = ["Gorod", "BMX", "GoldenGorod", "GoldenBMX"];

    public static string VehicleName(string kind) => "Race/Knockouts/" + kind;

    public static IReadOnlyList<ModelEntry> Entries { get; } =
    [
        new(Body, Family, BodyBudget, [RagdollRoot, .. SkinNames, .. Bones.Select(b => RagdollRoot + "/" + b)]),
        .. VehicleKinds.Select(k => new ModelEntry(VehicleName(k), Family, BicycleBudget)),
    ];

    // Bone centres and sizes for a rider of about 1.9 m standing on y = 0, facing +z.
    private static readonly (Vector3 Center, Vector3 Size, int Parent)[] Shape =
    [
        (new(0, 1.0f, 0), new(0.36f, 0.26f, 0.22f), -1),
        (new(0, 1.36f, 0), new(0.42f, 0.46f, 0.24f), 0),
        (new(0, 1.78f, 0), new(0.26f, 0.28f, 0.26f), 1),
        (new(-0.3f, 1.3f, 0), new(0.12f, 0.56f, 0.12f), 1),
        (new(0.3f, 1.3f, 0), new(0.12f, 0.56f, 0.12f), 1),
        (new(-0.1f, 0.45f, 0), new(0.15f, 0.9f, 0.16f), 0),
        (new(0.1f, 0.45f, 0), new(0.15f, 0.9f, 0.16f), 0),
    ];

    // Per skin: shirt, trousers, skin, shoes, headwear (alpha 0: none).
    private static readonly Color[][] SkinColors =
    [
        [P.Red, P.Hex(0x3A5A9A), P.Skin, P.White, P.Hex(0, 0)],
        [P.Orange, P.Hex(0x3B3F4A), P.SkinDark, P.Ink, P.Hex(0x3C7BE8)],
        [P.White, P.Hex(0xF0F0F0), P.Skin, P.White, P.Green],
        [P.Gold, P.GoldDark, P.Gold, P.GoldDark, P.Gold],
    ];

    public static void Register()
    {
        KitBuild.Register(Body, root =>
        {
            BuildBody(root);
            KnockoutKitParts.AttachBody(root);
        });
        for (var i = 0; i < VehicleKinds.Length; i++)
        {
            var golden = i >= 2;
            var bmx = i % 2 == 1;
            var kind = VehicleKinds[i];
            KitBuild.Register(VehicleName(kind), root =>
            {
                var frame = golden ? P.Gold : bmx ? P.Hex(0x2FB7D8) : P.Hex(0x3CA05A);
                var accent = golden ? P.GoldDark : P.MetalDark;
                root.AddComponent<MeshRenderer>().Set(SimpleBicycle.Build("loose " + kind, frame, accent, bmx, golden ? P.GoldDark : null), null);
                var body = root.AddComponent<Rigidbody>();
                body.Mass = 12f;
                body.UseGravity = true;
                Box(root, new Vector3(0.3f, bmx ? 0.9f : 1.1f, bmx ? 1.6f : 1.9f), new Vector3(0, bmx ? 0.45f : 0.55f, 0));
                KnockoutKitParts.AttachVehicle(root);
            });
        }
    }

    private static void BuildBody(GameObject root)
    {
        root.Layer = KnockedOutLayer;
        var ragdoll = Child(root.Transform, RagdollRoot);
        var bodies = new Rigidbody[Bones.Length];
        for (var i = 0; i < Bones.Length; i++)
        {
            var (center, size, parent) = Shape[i];
            var bone = Child(ragdoll.Transform, Bones[i], center);
            var body = bone.AddComponent<Rigidbody>();
            body.Mass = i == 0 ? 12f : i == 1 ? 16f : 4f;
            body.UseGravity = true;
            body.IsKinematic = true;
            bodies[i] = body;
            Box(bone, size);
            if (parent >= 0)
            {
                var joint = bone.AddComponent<BallSocketJoint>();
                joint.ConnectedBody = bodies[parent];
                // The joint sits where the bone meets its parent: the top of a limb, the bottom of chest and head.
                joint.Anchor = i is 1 or 2 ? new Vector3(0, -size.Y / 2, 0) : new Vector3(0, size.Y / 2, 0);
                joint.SwingLimit = i == 2 ? 40f : 80f;
                joint.TwistLimit = 30f;
            }
        }
        for (var s = 0; s < SkinNames.Length; s++)
        {
            var skinObject = Child(root.Transform, SkinNames[s]);
            var skin = skinObject.AddComponent<RagdollSkin>();
            for (var i = 0; i < Bones.Length; i++)
                skin.Add(Part(ragdoll.Transform.GetChild(i), SkinNames[s], Piece(s, i)));
            // The pool picks a skin per rival; until then the casual look shows.
            skinObject.SetActive(s == 0);
        }
    }

    private static Mesh Piece(int skin, int bone) => Cached($"ragdoll/{skin}/{bone}", () =>
    {
        var c = SkinColors[skin];
        var size = Shape[bone].Size;
        var b = new MeshBuilder();
        switch (bone)
        {
            case 0: KitShapes.Box(b, size, c[1], Vector3.Zero); break;
            case 1:
                KitShapes.Box(b, size, c[0], Vector3.Zero);
                KitShapes.Box(b, new Vector3(size.X * 0.5f, 0.12f, 0.02f), P.Shade(c[0], 0.8f), new Vector3(0, 0.05f, size.Z / 2 + 0.01f));
                break;
            case 2:
                KitShapes.Box(b, size, c[2], Vector3.Zero);
                KitShapes.Box(b, new Vector3(0.2f, 0.05f, 0.02f), P.Ink, new Vector3(0, 0.04f, size.Z / 2 + 0.01f));
                if (c[4].A > 0) KitShapes.Box(b, new Vector3(size.X + 0.04f, 0.1f, size.Z + 0.04f), c[4], new Vector3(0, size.Y / 2 - 0.02f, 0));
                break;
            case 3 or 4:
                KitShapes.Box(b, new Vector3(size.X, size.Y * 0.5f, size.Z), c[0], new Vector3(0, size.Y * 0.25f, 0));
                KitShapes.Box(b, new Vector3(size.X * 0.9f, size.Y * 0.5f, size.Z * 0.9f), c[2], new Vector3(0, -size.Y * 0.25f, 0));
                break;
            default:
                KitShapes.Box(b, new Vector3(size.X, size.Y * 0.9f, size.Z), c[1], new Vector3(0, size.Y * 0.05f, 0));
                KitShapes.Box(b, new Vector3(size.X + 0.02f, 0.1f, size.Z + 0.12f), c[3], new Vector3(0, -size.Y / 2 + 0.05f, 0.05f));
                break;
        }
        return b.Build($"ragdoll {SkinNames[skin]} {Bones[bone]}");
    });
}
