/*
 * Gives the race props their template names and hands KitBuild one root-filling callback per name.
 * Entries, with the names, budgets and required parts, is filled when the type initialises, while
 * the callbacks are handed over only when Register is called. A callback takes its mesh from
 * PropMeshes and, where the prop needs one, adds a collider sized by hand; Solid and AddRamp hold
 * the shared steps. List and registrations are written separately, so a new prop has to be added
 * to both.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using static Freewheel.Content.Models.KitBuild;
using P = Freewheel.Content.Look.WorldPalette;

namespace Freewheel.Content.Models;

/// <summary>
/// The race props as templates: trees per theme, rocks, logs, fences, danger obstacles, ramps, billboards, the
/// finish arrow, coins, roadside signs, flags and spectators. Solid ones carry their colliders, tagged as the rider
/// and the rivals read them ("Tree", "Danger", "Ramp").
/// </summary>
public static class PropModels
{
    public const string Family = "Props";
    public const int TreeBudget = 80;
    public const int PropBudget = 300;

    public const string TreeTag = "Tree";
    public const string DangerTag = "Danger";
    public const string RampTag = "Ramp";

    /// <summary>The billboard's poster quad: its renderer's material takes the poster texture.</summary>
    public const string PosterPart = "Poster";

    /// <summary>
    /// The enum member's own name ends the path: TreeKind.Fir gives "Props/Trees/Fir", and renaming
    /// a member renames its template.
    /// </summary>
    public static string TreeName(TreeKind kind) => "Props/Trees/" + kind;

    /// <summary>
    /// The index is the ramp size handed to RampSize, so the order must stay small, medium, large.
    /// Both name arrays must also stay above Entries: static initialisers run in textual order, and
    /// BuildEntries would otherwise spread a null array and throw.
    /// </summary>
    public static readonly string[] RampNames = ["Props/Ramps/Small", "Props/Ramps/Medium", "Props/Ramps/Large"];
    /// <summary>
    /// The index is the kind handed to PropMeshes.Sign: 0 draws the arrow, 1 the warning, anything
    /// else the distance board.
    /// </summary>
    public static readonly string[] SignNames = ["Props/Signs/Arrow", "Props/Signs/Warning", "Props/Signs/Distance"];

    public const string RockSmall = "Props/Rocks/Small";
    public const string RockBig = "Props/Rocks/Big";
    public const string Log = "Props/Log";
    public const string Fence = "Props/Fence";
    public const string Barrier = "Props/Danger/Barrier";
    public const string Cones = "Props/Danger/Cones";
    public const string Billboard = "Props/Billboard";
    public const string FinishArrow = "Props/FinishArrow";
    public const string Coin = "Props/Coin";
    public const string Flag = "Props/Flag";
    public const string Spectator = "Props/Spectator";
    public const string Crowd = "Props/Crowd";

    /// <summary>Every template this family registers, with its budget and required parts.</summary>
    public static IReadOnlyList<ModelEntry> Entries { get; } = BuildEntries();

    private static List<ModelEntry> BuildEntries()
    {
        var list = new List<ModelEntry>();
        foreach (var kind in Enum.GetValues<TreeKind>()) list.Add(new ModelEntry(TreeName(kind), Family, TreeBudget));
        foreach (var n in (string[])[RockSmall, RockBig, Log, Fence, Barrier, Cones, FinishArrow, Coin, Flag, Spectator, Crowd, .. RampNames, .. SignNames])
            list.Add(new ModelEntry(n, Family, PropBudget));
        list.Add(new ModelEntry(Billboard, Family, PropBudget, PosterPart));
        return list;
    }

    public static void Register()
    {
        // A new TreeKind member is picked up here and in BuildEntries by itself, but gets the
        // default shape of PropMeshes until a case is added there.
        foreach (var kind in Enum.GetValues<TreeKind>())
        {
            var k = kind;
            KitBuild.Register(TreeName(k), root =>
            {
                root.Tag = TreeTag;
                root.AddComponent<MeshRenderer>().Set(PropMeshes.Tree(k), null);
                // The trunk is what a rider hits; branches above head height are left open.
                Box(root, new Vector3(0.7f, 3f, 0.7f), new Vector3(0, 1.5f, 0));
            });
        }
        KitBuild.Register(RockSmall, root => root.AddComponent<MeshRenderer>().Set(PropMeshes.Rock(false), null));
        KitBuild.Register(RockBig, root => Solid(root, PropMeshes.Rock(true), DangerTag, new Vector3(3.0f, 1.9f, 2.6f), new Vector3(0, 0.6f, 0)));
        KitBuild.Register(Log, root => Solid(root, PropMeshes.Log(), DangerTag, new Vector3(4f, 0.7f, 0.7f), new Vector3(0, 0.35f, 0)));
        KitBuild.Register(Fence, root => Solid(root, PropMeshes.Fence(), GameObject.Untagged, new Vector3(4.1f, 1.2f, 0.2f), new Vector3(0, 0.6f, 0)));
        KitBuild.Register(Barrier, root => Solid(root, PropMeshes.Barrier(), DangerTag, new Vector3(3f, 1.2f, 0.4f), new Vector3(0, 0.6f, 0)));
        // The cone bases reach from x -1.175 to 1.175 and from z -0.275 to 0.675, so one box of
        // 2.4 by 1 m centred on z 0.2 covers all three and the gaps between them.
        KitBuild.Register(Cones, root => Solid(root, PropMeshes.Cones(), DangerTag, new Vector3(2.4f, 0.8f, 1f), new Vector3(0, 0.4f, 0.2f)));
        for (var i = 0; i < RampNames.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas. Captured directly, i would
            // read 3 once the loop is over, and RampSize(3) would make every ramp a large one.
            var size = i;
            KitBuild.Register(RampNames[i], root => AddRamp(root, size));
        }
        KitBuild.Register(Billboard, root =>
        {
            root.AddComponent<MeshRenderer>().Set(PropMeshes.BillboardFrame(), null);
            // The box runs from the ground to 8.4 m, so the gap between the posts is solid too.
            // The poster sits at z -0.02 because the frame's board has its front face at z 0, and
            // coplanar faces would flicker.
            Box(root, new Vector3(8.6f, 8.4f, 0.4f), new Vector3(0, 4.2f, 0.15f));
            // Each billboard owns its material: the billboard service gives every one its own poster.
            Part(root.Transform, PosterPart, PropMeshes.Poster(), new Vector3(0, 6.2f, -0.02f), material: new Material(PosterPart, P.White));
        });
        KitBuild.Register(FinishArrow, root => root.AddComponent<MeshRenderer>().Set(PropMeshes.FinishArrow(), null));
        KitBuild.Register(Coin, root =>
        {
            root.AddComponent<MeshRenderer>().Set(PropMeshes.Coin(), null);
            // The radius reaches 0.15 m past the coin's 0.45 m rim, so a near miss still touches
            // the trigger.
            var c = root.AddComponent<Freewheel.Engine.Physics.SphereCollider>();
            c.Radius = 0.6f;
            c.IsTrigger = true;
        });
        for (var i = 0; i < SignNames.Length; i++)
        {
            var kind = i;
            KitBuild.Register(SignNames[i], root => Solid(root, PropMeshes.Sign(kind), GameObject.Untagged, new Vector3(0.2f, 2.2f, 0.2f), new Vector3(0, 1.1f, 0.1f)));
        }
        KitBuild.Register(Flag, root => root.AddComponent<MeshRenderer>().Set(PropMeshes.Flag(P.Red), null));
        KitBuild.Register(Spectator, root => root.AddComponent<MeshRenderer>().Set(PropMeshes.Spectator(0), null));
        KitBuild.Register(Crowd, root => root.AddComponent<MeshRenderer>().Set(PropMeshes.Crowd(), null));
    }

    /// <summary>A ramp of a size on an object: its mesh, the wedge as its collider, the "Ramp" tag.</summary>
    internal static void AddRamp(GameObject root, int size)
    {
        root.Tag = RampTag;
        root.AddComponent<MeshRenderer>().Set(PropMeshes.Ramp(size), null);
        // Ramp and RampShape both take their measurements from RampSize, which keeps the
        // collider's slope under the visible one.
        MeshShape(root, PropMeshes.RampShape(size));
    }

    private static void Solid(GameObject root, Mesh mesh, string tag, Vector3 size, Vector3 center)
    {
        root.Tag = tag;
        root.AddComponent<MeshRenderer>().Set(mesh, null);
        Box(root, size, center);
    }
}
