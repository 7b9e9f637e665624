/*
 * Builds the finish area of a race, and the groups of coin plates beyond it, from code-made
 * meshes, triggers and kinematic bodies. Register hands KitBuild one builder per terrain theme and
 * one per plates layout, and Entries lists the same template names with their budgets and required
 * parts, so the two must stay in step. A theme's builder lays out the ground, gate, ramps and
 * dressing, while a layout's builder places plates through Board, Tile or SectorMesh, which all
 * end in Plate and Numbers3D. FinishKitParts then adds its parts on top of the built hierarchy.
 * Meshes go through Cached, so each key has to tell apart whatever its mesh depends on.
 */
using System.Globalization;
using System.Numerics;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Raylib_cs;
using static Freewheel.Content.Models.KitBuild;
using Mesh = Freewheel.Engine.Rendering.Mesh;
using P = Freewheel.Content.Look.WorldPalette;
using Transform = Freewheel.Engine.Transform;

namespace Freewheel.Content.Models;

/// <summary>
/// The finish area: a finish group per terrain theme (finish line, gate trigger, ramps, landing ground, finish zone,
/// the arrow's target and the plates' container, dressed in the theme's colours with flags, a crowd and trees) and
/// the six plates-group layouts every group shares. The rider runs along +z: the line at z = 0, the ramps after it,
/// the plates beyond. Plates carry their values in <see cref="FinishPlateSpec"/>, roulette parts in
/// <see cref="RouletteSpec"/>, and show their amount in 3D digits.
/// </summary>
public static class FinishModels
{
    public const string Family = "Finish";
    public const int GroupBudget = 3000;
    public const int PlatesBudget = 1500;

    /// <summary>
    /// This name and the six after it are used twice: BuildGroup creates children under them, and
    /// Entries lists them as parts of every finish group. A part dropped from one place must be
    /// dropped from the other.
    /// </summary>
    public const string FinishLineCenter = "FinishLineCenter";
    public const string DestinationArrowTarget = "DestinationArrowTarget";
    public const string FinishPlatesContainer = "FinishPlatesContainer";
    public const string FinishGateTrigger = "FinishGateTrigger";
    public const string FinishZone = "FinishZone";
    public const string RampLeft = "RampLeft";
    public const string RampRight = "RampRight";
    public const string FinishPlateTag = "FinishPlate";
    public const string TerrainTag = "Terrain";

    /// <summary>A plate's number display ("Nums/Front", and "Nums/Back" on plates seen from both sides).</summary>
    public const string Numbers = "Nums";
    /// <summary>The lit look of a reward plate, off until the reward is lit.</summary>
    public const string RewardGlow = "RewardGlow";

    /// <summary>The terrain themes that race to a finish (the headquarters yard has none).</summary>
    public static readonly string[] TerrainTypes =
    [
        "FirTree", "Sand", "Snow", "RoundTree", "RampValley", "Rocks", "SnowDanger", "Boss", "Boss2", "Career", "Road",
        "Asian", "WildWest", "Park", "SkiSlope", "MountainRiver", "BonusLevel3",
    ];

    /// <summary>The layouts in the order of their kind's number (HorizontalRoulette 0 ... VerticalRoulette 5).</summary>
    public static readonly string[] PlatesGroupKinds =
        ["HorizontalRoulette", "HorizontalQuads", "HorizontalLines", "VerticalLines", "VerticalQuads", "VerticalRoulette"];

    /// <summary>
    /// Entries and Register both take their keys from here and from PlatesGroupName, which keeps
    /// the listed and the registered names equal.
    /// </summary>
    public static string GroupName(string terrainType) => "Race/FinishGroups/" + terrainType;

    public static string PlatesGroupName(string kind) => "Race/PlatesGroups/" + kind;

    /// <summary>
    /// Static initialisers run in textual order, so this property has to stay below TerrainTypes
    /// and PlatesGroupKinds; above them it would read null arrays and throw. It yields 17 groups
    /// and 6 layouts.
    /// </summary>
    public static IReadOnlyList<ModelEntry> Entries { get; } =
    [
        .. TerrainTypes.Select(t => new ModelEntry(GroupName(t), Family, GroupBudget, FinishLineCenter, DestinationArrowTarget,
            FinishPlatesContainer, FinishGateTrigger, FinishZone, RampLeft, RampRight)),
        .. PlatesGroupKinds.Select(k => new ModelEntry(PlatesGroupName(k), Family, PlatesBudget)),
    ];

    public static void Register()
    {
        foreach (var t in TerrainTypes)
        {
            // The builder captures this variable, so each registered template keeps its own theme
            // however late it is built.
            var theme = t;
            KitBuild.Register(GroupName(theme), root =>
            {
                BuildGroup(root, theme);
                // Comes after BuildGroup, so the named children already exist when the parts are
                // attached.
                FinishKitParts.AttachGroup(root);
            });
        }
        // Each layout carries the race's plate parts over its authored values.
        Plates("VerticalLines", VerticalLines);
        // The order of these calls is free, but each kind string has to match one in
        // PlatesGroupKinds, or the template is registered under a name that Entries does not list.
        Plates("VerticalQuads", VerticalQuads);
        Plates("HorizontalLines", HorizontalLines);
        Plates("HorizontalQuads", HorizontalQuads);
        Plates("HorizontalRoulette", HorizontalRoulette);
        Plates("VerticalRoulette", VerticalRoulette);
    }

    /// <summary>
    /// Wraps a layout's builder so that the plates and their specs are complete before AttachPlates
    /// sees the root.
    /// </summary>
    private static void Plates(string kind, Action<GameObject> build) => KitBuild.Register(PlatesGroupName(kind), root =>
    {
        build(root);
        FinishKitParts.AttachPlates(root, kind);
    });

    private static void BuildGroup(GameObject root, string theme)
    {
        var palette = WorldPalette.Theme(theme);
        var t = root.Transform;
        Child(t, FinishLineCenter, new Vector3(0, 0, 0));
        // Centred at half its height, the gate trigger spans y 0 to 6 and x -8 to 8, which fills
        // the opening between the posts at x ±8.2.
        Trigger(t, FinishGateTrigger, FinishGateTrigger, new Vector3(0, 3f, 0), new Vector3(16f, 6f, 1f));
        // Runs from z 20 to 104 (62 ± 42), starting past the ramps' origins at z 14 and 17 and
        // ending 5 short of the ground's far edge at 109.
        Trigger(t, FinishZone, FinishZone, new Vector3(0, 8f, 62f), new Vector3(22f, 16f, 84f));
        Child(t, DestinationArrowTarget, new Vector3(0, 2f, 48f));
        // Plates layouts are authored around their own origin, so this is where z = 0 of a layout
        // is meant to fall: a tile at -8 lies at z 40 of the group.
        Child(t, FinishPlatesContainer, new Vector3(0, 0, 48f));

        var ground = Part(t, "Ground", GroundMesh(theme, palette), new Vector3(0, 0, 0));
        ground.Tag = TerrainTag;
        // The collider repeats the size and centre of the box in GroundMesh; change both together
        // or the rider will roll above or below what is drawn. Its top is at y = 0, the height the
        // other parts are placed from.
        Box(ground, new Vector3(24f, 1f, 118f), new Vector3(0, -0.5f, 50f));

        Part(t, "Gate", GateMesh(theme, palette), Vector3.Zero);
        var left = Child(t, RampLeft, new Vector3(-3.2f, 0, 14f));
        PropModels.AddRamp(left, 2);
        var right = Child(t, RampRight, new Vector3(3.3f, 0, 17f));
        PropModels.AddRamp(right, 1);

        Part(t, "Dressing", DressingMesh(theme, palette), Vector3.Zero);
    }

    /// <summary>
    /// The palette is looked up from the theme, so the theme alone is enough for the key.
    /// </summary>
    private static Mesh GroundMesh(string theme, ThemePalette p) => Cached("finish ground/" + theme, () =>
    {
        var b = new MeshBuilder();
        KitShapes.Box(b, new Vector3(24f, 1f, 118f), p.Ground, new Vector3(0, -0.5f, 50f));
        // A lighter landing lane, and the chequered line itself.
        KitShapes.Box(b, new Vector3(12f, 0.04f, 110f), P.Shade(p.Ground, 1.12f), new Vector3(0, 0.02f, 52f));
        // Sixteen tiles 1 wide, centred from x -7.5 to 7.5, cover x -8 to 8 in two rows around z =
        // 0. Their tops at y 0.055 clear the lane's top at 0.04, so the surfaces do not flicker
        // against each other.
        for (var i = 0; i < 16; i++)
        for (var row = 0; row < 2; row++)
            KitShapes.Box(b, new Vector3(1f, 0.05f, 0.6f), (i + row) % 2 == 0 ? P.White : P.Ink, new Vector3(-7.5f + i, 0.03f, -0.3f + row * 0.6f));
        return b.Build("finish ground " + theme);
    });

    private static Mesh GateMesh(string theme, ThemePalette p) => Cached("finish gate/" + theme, () =>
    {
        var b = new MeshBuilder();
        KitShapes.Box(b, new Vector3(0.7f, 6.5f, 0.7f), p.Accent, new Vector3(-8.2f, 3.25f, 0));
        KitShapes.Box(b, new Vector3(0.7f, 6.5f, 0.7f), p.Accent, new Vector3(8.2f, 3.25f, 0));
        KitShapes.Box(b, new Vector3(17.2f, 1.6f, 0.5f), P.Ink, new Vector3(0, 6.2f, 0));
        // The banner's chequer faces the rider on its way in.
        for (var i = 0; i < 14; i++)
        for (var row = 0; row < 2; row++)
        {
            var x = -7.8f + i * 1.2f;
            var y = 5.6f + row * 0.6f;
            // The quad sits 0.01 in front of the banner's face at z -0.25 to avoid coplanar
            // surfaces. The corner order decides which side is visible, so keep it when changing
            // the sizes.
            b.AddQuad(new Vector3(x, y, -0.26f), new Vector3(x, y + 0.6f, -0.26f), new Vector3(x + 1.2f, y + 0.6f, -0.26f), new Vector3(x + 1.2f, y, -0.26f), (i + row) % 2 == 0 ? P.White : P.Ink);
        }
        // A ball of radius 0.5 centred at y 7 just rests on the post, whose top is at 6.5.
        b.Append(MeshShapes.Sphere(0.5f, P.Gold, 6, 4), At(-8.2f, 7f, 0));
        b.Append(MeshShapes.Sphere(0.5f, P.Gold, 6, 4), At(8.2f, 7f, 0));
        return b.Build("finish gate " + theme);
    });

    private static Mesh DressingMesh(string theme, ThemePalette p) => Cached("finish dressing/" + theme, () =>
    {
        var b = new MeshBuilder();
        Color[] flags = [p.Accent, P.White, P.Yellow, p.Accent];
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -10.5f : 10.5f;
            // The integer division pairs the flags: i = 0 and 1 stand left and right at z 6, i = 2
            // and 3 at z 20. Written as i / 2f, the pairs would be staggered.
            b.Append(PropMeshes.Flag(flags[i]), At(x, 0, 6f + (i / 2) * 14f));
        }
        // At x ±13.5 the crowds are placed beyond the ground's edge at ±12, turned opposite ways
        // by their yaw.
        b.Append(PropMeshes.Crowd(), At(new Vector3(-13.5f, 0, 30f), Yaw(90)));
        b.Append(PropMeshes.Crowd(), At(new Vector3(13.5f, 0, 36f), Yaw(-90)));
        // One tree mesh is built and appended four times; only the yaw and scale make the copies
        // look different.
        var tree = PropMeshes.Tree(WorldPalette.Theme(theme).Tree, theme);
        b.Append(tree, At(new Vector3(-12f, 0, -6f), Yaw(20), 1.1f));
        b.Append(tree, At(new Vector3(12.5f, 0, -4f), Yaw(70), 0.9f));
        b.Append(tree, At(new Vector3(-11.5f, 0, 70f), Yaw(140)));
        b.Append(tree, At(new Vector3(11.5f, 0, 84f), Yaw(200), 1.2f));
        return b.Build("finish dressing " + theme);
    });

    // Plate colours by rank: the bigger the amount, the warmer the plate.
    private static readonly Color[] RankColors = [P.Blue, P.Green, P.Yellow, P.Orange, P.Red, P.Purple];

    /// <summary>
    /// The arms are tried in order and the limits are exclusive, so 100 falls through to red rather
    /// than orange, and 19 is blue while 20 is green. Of the amounts authored here only the 200 on
    /// the horizontal roulette reaches purple.
    /// </summary>
    private static Color Rank(int amount) => amount switch
    {
        < 20 => RankColors[0], < 40 => RankColors[1], < 60 => RankColors[2], < 100 => RankColors[3], < 200 => RankColors[4], _ => RankColors[5],
    };

    private static void VerticalLines(GameObject root)
    {
        // The boards stand 2 apart and are 1.9 wide, so they reach x ±6.95, just inside the
        // frame's posts, whose inner faces are at ±7. The reward is the 50 right after the central
        // 100.
        int[] amounts = [10, 25, 50, 100, 50, 25, 10];
        for (var i = 0; i < amounts.Length; i++)
            Board(root.Transform, i, amounts[i], new Vector3(-6f + i * 2f, 3.6f, 0), new Vector2(1.9f, 7f), reward: i == 4);
        Part(root.Transform, "Frame", FrameMesh(14.4f, 7.6f), Vector3.Zero);
    }

    private static void VerticalQuads(GameObject root)
    {
        int[] rows = [10, 30, 80];
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 4; col++)
        {
            // The two middle columns pay half as much again, in whole coins: the rows read 10 15
            // 15 10, then 30 45 45 30, then 80 120 120 80 at the top. The reward plate is index 6,
            // worth 45.
            var amount = rows[row] + (col is 1 or 2 ? rows[row] / 2 : 0);
            Board(root.Transform, row * 4 + col, amount, new Vector3(-3.75f + col * 2.5f, 1.4f + row * 2.5f, 0), new Vector2(2.4f, 2.4f), reward: row == 1 && col == 2);
        }
        Part(root.Transform, "Frame", FrameMesh(10.4f, 7.9f), Vector3.Zero);
    }

    private static void HorizontalLines(GameObject root)
    {
        // Amounts grow with distance along +z. Tiles 3.9 long at a spacing of 4 leave a gap of
        // 0.1, so neighbouring triggers do not overlap.
        int[] amounts = [10, 20, 30, 50, 80, 120];
        for (var i = 0; i < amounts.Length; i++)
            Tile(root.Transform, i, amounts[i], new Vector3(0, 0.08f, -8f + i * 4f), new Vector2(12f, 3.9f), reward: i == 3);
    }

    private static void HorizontalQuads(GameObject root)
    {
        for (var row = 0; row < 4; row++)
        for (var col = 0; col < 3; col++)
        {
            // The base grows by 15 per row and the middle column adds 10: the first row is 15 25
            // 15, the last 60 70 60. The reward plate, in row 2, is worth 45 + 10 = 55.
            var amount = (row + 1) * 15 + (col == 1 ? 10 : 0);
            Tile(root.Transform, row * 3 + col, amount, new Vector3(-4f + col * 4f, 0.08f, -6f + row * 4f), new Vector2(3.9f, 3.9f), reward: row == 2 && col == 1);
        }
    }

    private static void HorizontalRoulette(GameObject root)
    {
        // The plates are made children of this object, so turning it carries their meshes,
        // triggers and numbers along.
        var wheel = Child(root.Transform, "Roulette", new Vector3(0, 0.1f, 4f));
        wheel.AddComponent<RouletteSpec>().RotationSpeed = 40f;
        wheel.GetComponent<RouletteSpec>()!.LocalAxis = 1;
        int[] amounts = [10, 50, 20, 100, 15, 40, 25, 200];
        for (var i = 0; i < amounts.Length; i++)
        {
            // Eight amounts give steps of 45 degrees, and SectorMesh gets the same count, so the
            // slices close the circle without gaps when amounts are added or removed.
            var angle = 360f / amounts.Length * i;
            var plate = Plate(wheel.Transform, i, amounts[i], Vector3.Zero, Yaw(angle), SectorMesh(8f, amounts.Length, Rank(amounts[i]), flat: true), darts: false, reward: i == 5);
            // Plate leaves the index at its default of -1, meaning no rotating part, so it is set
            // here; the wheel is the layout's only RouletteSpec, hence 0.
            plate.GetComponent<FinishPlateSpec>()!.RotatorIndex = 0;
            // A box stands in for the wedge: in the plate's own space it covers z 2.5 to 7.5 of a
            // slice 8 long, leaving out the tip at the hub and the outer rim.
            Box(plate, new Vector3(4f, 0.4f, 5f), new Vector3(0, 0.1f, 5f), trigger: true);
            // The number lies on the sector, reading from the sector's outer edge toward the hub.
            Numbers3D(plate.Transform, amounts[i], new Vector3(0, 0.12f, 5.3f), Pitch(90) * Yaw(180), 1.2f, both: false);
        }
        // Hangs on the root, not the wheel, so it does not turn; its z of 4 has to follow the
        // wheel's position.
        Part(root.Transform, "Hub", MeshShapes.Cylinder(1.2f, 0.4f, P.Gold, 10), new Vector3(0, 0, 4f));
    }

    private static void VerticalRoulette(GameObject root)
    {
        Part(root.Transform, "Stand", StandMesh(), Vector3.Zero);
        // With slices 5.2 long, a centre at y 6 keeps the wheel at least 0.8 above the ground as
        // it turns.
        var wheel = Child(root.Transform, "Roulette", new Vector3(0, 6f, 0));
        var spec = wheel.AddComponent<RouletteSpec>();
        spec.RotationSpeed = 35f;
        spec.LocalAxis = 0;
        int[] amounts = [20, 60, 30, 150, 40, 80];
        for (var i = 0; i < amounts.Length; i++)
        {
            // Slices turn about z here, in steps of 60 degrees, because the wheel stands upright
            // in the x, y plane.
            var angle = 360f / amounts.Length * i;
            var plate = Plate(wheel.Transform, i, amounts[i], Vector3.Zero, Roll(angle), SectorMesh(5.2f, amounts.Length, Rank(amounts[i]), flat: false), darts: true, reward: i == 4);
            plate.GetComponent<FinishPlateSpec>()!.RotatorIndex = 0;
            Box(plate, new Vector3(3f, 3.2f, 0.5f), new Vector3(0, 3.2f, 0), trigger: true);
            Numbers3D(plate.Transform, amounts[i], new Vector3(0, 3.3f, -0.2f), Quaternion.Identity, 0.9f, both: true);
        }
        // The pitch tips the cylinder so that its axis runs along z, the wheel's own axis.
        Part(wheel.Transform, "Hub", MeshShapes.Cylinder(0.9f, 0.6f, P.Gold, 10), new Vector3(0, 0, -0.3f), Pitch(90));
    }

    /// <summary>A standing darts board: its plate, its numbers on both faces.</summary>
    private static void Board(Transform parent, int index, int amount, Vector3 at, Vector2 size, bool reward)
    {
        var plate = Plate(parent, index, amount, at, Quaternion.Identity, BoardMesh(size, Rank(amount)), darts: true, reward);
        Box(plate, new Vector3(size.X, size.Y, 0.4f), trigger: true);
        // Digits scale with the board's width up to a cap of 1.1: a width of 1.9 gives 0.855 and
        // 2.4 gives 1.08. At z -0.2 they float 0.03 in front of the coloured face at -0.17.
        Numbers3D(plate.Transform, amount, new Vector3(0, 0, -0.2f), Quaternion.Identity, MathF.Min(size.X * 0.45f, 1.1f), both: true);
    }

    /// <summary>A ruler tile lying on the ground, its number facing up and reading from the approach.</summary>
    private static void Tile(Transform parent, int index, int amount, Vector3 at, Vector2 size, bool reward)
    {
        var plate = Plate(parent, index, amount, at, Quaternion.Identity, TileMesh(size, Rank(amount)), darts: false, reward);
        // The trigger is taller than the tile, reaching 0.5 above the plate's origin, so it also
        // meets a body passing just over the surface.
        Box(plate, new Vector3(size.X, 0.6f, size.Y), new Vector3(0, 0.2f, 0), trigger: true);
        // The cap applies to the 3.9 tiles: 3.9 * 0.55 is 2.145, which is cut to 2. The digits lie
        // 0.01 above the tile's top at 0.09.
        Numbers3D(plate.Transform, amount, new Vector3(0, 0.1f, 0), Pitch(90), MathF.Min(size.Y * 0.55f, 2f), both: false);
    }

    /// <summary>
    /// Shared last step of every layout: it makes the tagged object, its body and its spec. Callers
    /// still have to add the trigger box and the numbers, and a roulette its RotatorIndex.
    /// </summary>
    private static GameObject Plate(Transform parent, int index, int amount, Vector3 at, Quaternion rotation, Mesh mesh, bool darts, bool reward)
    {
        var plate = Part(parent, "Plate_" + index, mesh, at, rotation);
        plate.Tag = FinishPlateTag;
        var body = plate.AddComponent<Rigidbody>();
        // A kinematic body without gravity stays where the layout or the turning wheel puts it.
        // The mass starts to matter only if the body is made dynamic.
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 4f;
        var spec = plate.AddComponent<FinishPlateSpec>();
        spec.AwardAmount = amount;
        spec.IsDarts = darts;
        spec.IsRewardPlate = reward;
        if (reward)
        {
            // The frame is sized and centred on the mesh's bounds, not the plate's origin, because
            // a roulette slice starts at the hub and its middle lies well away from that origin.
            var glow = Part(plate.Transform, RewardGlow, GlowMesh(mesh.Bounds.Size), mesh.Bounds.Center);
            glow.SetActive(false);
        }
        return plate;
    }

    private static void Numbers3D(Transform plate, int amount, Vector3 at, Quaternion rotation, float height, bool both)
    {
        var nums = Child(plate, Numbers, at, rotation);
        // The format gives at least two digits and groups thousands: 5 would read 05 and 1500
        // would read 1,500. The invariant culture keeps the separator a comma on any machine.
        var text = amount.ToString("0,0", CultureInfo.InvariantCulture);
        var front = Child(nums.Transform, "Front", Vector3.Zero).AddComponent<DigitText>();
        front.CharHeight = height;
        front.Text = text;
        if (!both) return;
        // Offset 0.4 behind the front digits and turned round, so on a board they land at z +0.2,
        // mirroring the front ones at -0.2, and read correctly from behind.
        var back = Child(nums.Transform, "Back", new Vector3(0, 0, 0.4f), Yaw(180)).AddComponent<DigitText>();
        back.CharHeight = height;
        back.Text = text;
    }

    /// <summary>
    /// Boards of equal size and colour share one mesh, such as the two outer 10s of VerticalLines.
    /// A new parameter that changes the shape must go into the key too.
    /// </summary>
    private static Mesh BoardMesh(Vector2 size, Color color) => Cached($"board/{size.X}x{size.Y}/{color.R}{color.G}{color.B}", () =>
    {
        var b = new MeshBuilder();
        KitShapes.Box(b, new Vector3(size.X, size.Y, 0.3f), P.White, Vector3.Zero);
        // Being 0.24 smaller and 0.04 thicker, the coloured box leaves a white border of 0.12 and
        // stands 0.02 proud on both faces.
        KitShapes.Box(b, new Vector3(size.X - 0.24f, size.Y - 0.24f, 0.34f), color, Vector3.Zero);
        return b.Build("board");
    });

    private static Mesh TileMesh(Vector2 size, Color color) => Cached($"tile/{size.X}x{size.Y}/{color.R}{color.G}{color.B}", () =>
    {
        var b = new MeshBuilder();
        KitShapes.Box(b, new Vector3(size.X, 0.14f, size.Y), P.White, Vector3.Zero);
        // Same idea as the board: a white border of 0.15, with the colour raised 0.02 above it.
        KitShapes.Box(b, new Vector3(size.X - 0.3f, 0.18f, size.Y - 0.3f), color, Vector3.Zero);
        return b.Build("tile");
    });

    /// <summary>
    /// One slice of a roulette: from the hub out to <paramref name="radius"/> along +z (flat, lying on the wheel) or
    /// along +y (standing, facing -z).
    /// </summary>
    private static Mesh SectorMesh(float radius, int count, Color color, bool flat) => Cached($"sector/{radius}/{count}/{flat}/{color.R}{color.G}{color.B}", () =>
    {
        var b = new MeshBuilder();
        // Half the slice's angle, so the slice is centred on its axis: 22.5 degrees for a count of
        // 8.
        var half = MathF.PI / count;
        const int steps = 3;
        var outline = new Vector2[steps + 2];
        outline[0] = Vector2.Zero;
        for (var s = 0; s <= steps; s++)
        {
            // Sweeps from +half to -half, measured from +y. For a count of 8 that is 22.5, 7.5,
            // -7.5 and -22.5 degrees, which with the hub point makes five corners, running
            // counter-clockwise in x, y.
            var a = half - 2 * half * s / steps;
            outline[s + 1] = new Vector2(MathF.Sin(a) * radius, MathF.Cos(a) * radius);
        }
        var rim = new Vector2[outline.Length];
        // Scaling about the hub keeps the straight sides on the same lines, so white shows only as
        // a band along the outer edge: a radius of 8 shrinks to 7.36.
        for (var i = 0; i < outline.Length; i++) rim[i] = outline[i] * 0.92f;
        // Standing, the outline is in x, y; flat, it is turned down onto the wheel's x, z.
        var at = flat ? Matrix4x4.CreateRotationX(MathF.PI / 2) : Matrix4x4.Identity;
        KitShapes.Slab(b, outline, 0.2f, P.White, P.White, at);
        KitShapes.Slab(b, rim, 0.26f, color, color, at);
        return b.Build("sector");
    });

    private static Mesh FrameMesh(float width, float height) => Cached($"plates frame/{width}x{height}", () =>
    {
        var b = new MeshBuilder();
        KitShapes.Box(b, new Vector3(0.4f, height, 0.6f), P.MetalDark, new Vector3(-width / 2, height / 2, 0.3f));
        KitShapes.Box(b, new Vector3(0.4f, height, 0.6f), P.MetalDark, new Vector3(width / 2, height / 2, 0.3f));
        // The extra 0.4 of width carries the bar to the outer faces of the posts, which are
        // centred on the given width.
        KitShapes.Box(b, new Vector3(width + 0.4f, 0.4f, 0.6f), P.MetalDark, new Vector3(0, height + 0.1f, 0.3f));
        return b.Build("plates frame");
    });

    private static Mesh StandMesh() => Cached("roulette stand", () =>
    {
        var b = new MeshBuilder();
        // The rotation comes first in the product, so the leg tilts about its own centre and is
        // then moved; swapped, it would swing around the origin. At z 0.8 the legs stay behind the
        // wheel.
        KitShapes.Box(b, new Vector3(0.5f, 6.5f, 0.5f), P.MetalDark, Matrix4x4.CreateRotationZ(0.25f) * At(-1.2f, 3.1f, 0.8f));
        KitShapes.Box(b, new Vector3(0.5f, 6.5f, 0.5f), P.MetalDark, Matrix4x4.CreateRotationZ(-0.25f) * At(1.2f, 3.1f, 0.8f));
        KitShapes.Box(b, new Vector3(5f, 0.4f, 1.6f), P.MetalDark, new Vector3(0, 0.2f, 0.8f));
        return b.Build("roulette stand");
    });

    /// <summary>The lit reward's frame: a gold rim just around the plate's box, seen from every side.</summary>
    private static Mesh GlowMesh(Vector3 size) => Cached($"glow/{size.X:0.0}x{size.Y:0.0}x{size.Z:0.0}", () =>
    {
        var b = new MeshBuilder();
        // Adds 0.15 on each side. Bars 0.22 thick centred on that edge start 0.04 outside the
        // plate, so they do not cut into it.
        var s = size + new Vector3(0.3f);
        var t = 0.22f;
        // Height tells lying plates from standing ones: a tile gives 0.18 + 0.3 = 0.48 and is
        // flat, a board of 2.4 gives 2.7 and is not.
        var flat = s.Y < 1f;
        if (flat)
        {
            // Lying plates get four thin bars around their top edge, which leaves the number
            // uncovered from above.
            KitShapes.Box(b, new Vector3(s.X, t, t), P.Orange, new Vector3(0, s.Y / 2, -s.Z / 2));
            KitShapes.Box(b, new Vector3(s.X, t, t), P.Orange, new Vector3(0, s.Y / 2, s.Z / 2));
            KitShapes.Box(b, new Vector3(t, t, s.Z), P.Yellow, new Vector3(-s.X / 2, s.Y / 2, 0));
            KitShapes.Box(b, new Vector3(t, t, s.Z), P.Yellow, new Vector3(s.X / 2, s.Y / 2, 0));
        }
        else
        {
            // Standing plates get four walls as deep as the enlarged box, forming a ring open
            // along z, so the numbers on both faces stay visible.
            KitShapes.Box(b, new Vector3(s.X, t, s.Z), P.Orange, new Vector3(0, -s.Y / 2, 0));
            KitShapes.Box(b, new Vector3(s.X, t, s.Z), P.Orange, new Vector3(0, s.Y / 2, 0));
            KitShapes.Box(b, new Vector3(t, s.Y, s.Z), P.Yellow, new Vector3(-s.X / 2, 0, 0));
            KitShapes.Box(b, new Vector3(t, s.Y, s.Z), P.Yellow, new Vector3(s.X / 2, 0, 0));
        }
        return b.Build("reward glow");
    });
}
