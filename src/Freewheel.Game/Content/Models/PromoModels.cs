/*
 * Builds the boss offer's stage as one template. Register stores only a build callback, which runs
 * for each instance and adds two drawn parts plus four empty points that place the boss and the
 * camera. Both meshes come from KitBuild's process-wide cache, so they are built on first use and
 * shared by later instances. The action runs along z, from the arch at 36 down to the camera point
 * at -6.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using static Freewheel.Content.Models.KitBuild;
using Mesh = Freewheel.Engine.Rendering.Mesh;
using P = Freewheel.Content.Look.WorldPalette;

namespace Freewheel.Content.Models;

/// <summary>
/// The darkened stage the boss drives onto behind the boss offer: a road between barriers under spotlights, a
/// neon arch at the end. The boss model goes under "BossAnchor"; it drives from "BossStart" to "BossEnd".
/// </summary>
public static class PromoModels
{
    public const string Family = "Promo";
    public const int StageBudget = 1500;
    public const string Stage = "Promo/BossStage";
    public const string BossAnchor = "BossAnchor";
    public const string BossStart = "BossStart";
    public const string BossEnd = "BossEnd";
    public const string CameraPoint = "CameraPoint";

    /// <summary>
    /// The entry carries no asset, and its part names are paths from the root, so the four points
    /// must stay direct children of it.
    /// </summary>
    public static IReadOnlyList<ModelEntry> Entries { get; } = [new(Stage, Family, StageBudget, BossAnchor, BossStart, BossEnd, CameraPoint)];

    public static void Register() => KitBuild.Register(Stage, root =>
    {
        Part(root.Transform, "Set", SetMesh());
        Child(root.Transform, BossStart, new Vector3(0, 0, 30f));
        Child(root.Transform, BossEnd, new Vector3(0, 0, 2f));
        // Starts at the same spot as BossStart, so move both together; the half turn points its +z
        // down the road toward the camera point.
        Child(root.Transform, BossAnchor, new Vector3(0, 0, 30f), Yaw(180));
        Child(root.Transform, CameraPoint, new Vector3(0, 2.2f, -6f));
        // The spot cones glow on their own: the stage is dark.
        var beams = Part(root.Transform, "Beams", BeamsMesh(), material: new Material("promo beams", P.Hex(0xFFF2C0, 90)) { Transparent = true, Emission = P.Hex(0x806A30) });
        beams.Layer = root.Layer;
    });

    /// <summary>
    /// Heights are stacked to keep surfaces apart: ground top at 0, road top at 0.04, dash tops at
    /// 0.075.
    /// </summary>
    private static Mesh SetMesh() => Cached("promo set", () =>
    {
        var b = new MeshBuilder();
        KitShapes.Box(b, new Vector3(30f, 0.2f, 50f), P.Hex(0x1E2233), new Vector3(0, -0.1f, 15f));
        KitShapes.Box(b, new Vector3(6f, 0.04f, 46f), P.Hex(0x3A3F52), new Vector3(0, 0.02f, 15f));
        // Dash centres run from -5 to 37, so the last one ends at 38, level with the road's end.
        for (var i = 0; i < 8; i++) KitShapes.Box(b, new Vector3(0.25f, 0.05f, 2f), P.Yellow, new Vector3(0, 0.05f, -5f + i * 6f));
        for (var side = -1; side <= 1; side += 2)
        for (var i = 0; i < 4; i++)
            b.Append(PropMeshes.Barrier(), At(new Vector3(side * 4.5f, 0, -2f + i * 10f), Yaw(90)));
        // The arch at the end, red neon on dark steel.
        KitShapes.Box(b, new Vector3(0.6f, 7f, 0.6f), P.MetalDark, new Vector3(-5.5f, 3.5f, 36f));
        KitShapes.Box(b, new Vector3(0.6f, 7f, 0.6f), P.MetalDark, new Vector3(5.5f, 3.5f, 36f));
        KitShapes.Box(b, new Vector3(11.6f, 1.2f, 0.6f), P.MetalDark, new Vector3(0, 7f, 36f));
        // The beam's near face is at 36 - 0.3 = 35.7; a strip 0.1 deep centred at 35.65 sits right
        // on it.
        KitShapes.Box(b, new Vector3(10.6f, 0.2f, 0.1f), P.Red, new Vector3(0, 6.8f, 35.65f));
        KitShapes.Box(b, new Vector3(10.6f, 0.2f, 0.1f), P.Red, new Vector3(0, 7.3f, 35.65f));
        for (var side = -1; side <= 1; side += 2)
        {
            KitShapes.Box(b, new Vector3(0.3f, 8f, 0.3f), P.MetalDark, new Vector3(side * 8f, 4f, 12f));
            // Turned before it is moved, so the lamp pivots at its mount; 2.2 radians, mirrored by
            // side, tips it down and inward.
            b.Append(MeshShapes.Frustum(0.5f, 0.3f, 0.8f, P.Metal, 6), Matrix4x4.CreateRotationZ(side * 2.2f) * At(side * 7.8f, 8f, 12f));
        }
        return b.Build("promo set");
    });

    /// <summary>
    /// Kept apart from the set because a part takes one material, and this one is transparent.
    /// </summary>
    private static Mesh BeamsMesh() => Cached("promo beams", () =>
    {
        var b = new MeshBuilder();
        for (var side = -1; side <= 1; side += 2)
            b.Append(MeshShapes.Cone(2.6f, 9f, P.White, 8), Matrix4x4.CreateRotationZ(MathF.PI) * Matrix4x4.CreateRotationZ(side * 0.6f) * At(side * 7.6f, 8f, 12f));
        return b.Build("promo beams");
    });
}
