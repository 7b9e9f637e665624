using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Raylib_cs;
using static Freewheel.Content.Models.KitBuild;
using Mesh = Freewheel.Engine.Rendering.Mesh;
using P = Freewheel.Content.Look.WorldPalette;

namespace Freewheel.Content.Models;

/// <summary>
/// The five upgradable objects of the headquarters yard (three ramps, the race track, the bicycle statue). Each
/// template holds one child per grade, "Stage0" (not built yet) to the last grade, of which the yard shows the one
/// reached; "Fx" is the upgrade effect (an <see cref="UpgradeBurst"/>, off until played) and "Target" the point the
/// yard's camera turns to.
/// </summary>
public static class HeadquarterModels
{
    public const string Family = "Headquarters";
    public const int ObjectBudget = 2000;
    public const string Fx = "Fx";
    public const string Target = "Target";

    /// <summary>The kinds by their names and the number of grades each has (stage 0 comes on top).</summary>
    public static readonly (string Kind, int Grades)[] Kinds = [("Ramp1", 4), ("Ramp2", 4), ("Ramp3", 4), ("RaceTrack", 3), ("Statue", 3)];

    public static string Name(string kind) => "Headquarter/" + kind;

    public static string StageName(int grade) => "Stage" + grade;

    public static IReadOnlyList<ModelEntry> Entries { get; } =
        [.. Kinds.Select(k => new ModelEntry(Name(k.Kind), Family, ObjectBudget, [Fx, Target, .. Enumerable.Range(0, k.Grades + 1).Select(StageName)]))];

    public static void Register()
    {
        foreach (var (kind, grades) in Kinds)
        {
            var k = kind;
            var g = grades;
            KitBuild.Register(Name(k), root =>
            {
                for (var grade = 0; grade <= g; grade++)
                {
                    var stage = Part(root.Transform, StageName(grade), StageMesh(k, grade));
                    stage.SetActive(grade == 0);
                }
                var fx = Child(root.Transform, Fx);
                for (var i = 0; i < 10; i++) Part(fx.Transform, "Sparkle", Sparkle(i));
                fx.AddComponent<UpgradeBurst>();
                fx.SetActive(false);
                Child(root.Transform, Target, new Vector3(0, 1.5f, 0));
            });
        }
    }

    private static Mesh Sparkle(int i) => Cached("sparkle/" + i % 3, () =>
        MeshShapes.Sphere(0.25f, i % 3 == 0 ? P.Gold : i % 3 == 1 ? P.White : P.Yellow, 4, 3, name: "sparkle"));

    private static Mesh StageMesh(string kind, int grade) => Cached($"hq/{kind}/{grade}", () =>
    {
        var b = new MeshBuilder();
        if (grade == 0) Site(b);
        else if (kind == "RaceTrack") Track(b, grade);
        else if (kind == "Statue") Statue(b, grade);
        else Ramp(b, kind, grade);
        return b.Build($"{kind} stage {grade}");
    });

    /// <summary>Not built yet: a marked plot with planks and cones, so the player sees where it will stand.</summary>
    private static void Site(MeshBuilder b)
    {
        KitShapes.Box(b, new Vector3(6f, 0.06f, 6f), P.Hex(0xC9A16A), new Vector3(0, 0.03f, 0));
        for (var i = 0; i < 4; i++) KitShapes.Box(b, new Vector3(2.4f, 0.12f, 0.4f), i % 2 == 0 ? P.Wood : P.WoodDark, new Vector3(-1.2f, 0.12f + i * 0.12f, -1f + (i % 2) * 0.1f));
        b.Append(PropMeshes.Cones(), At(1.2f, 0.06f, 1.4f));
        KitShapes.Box(b, new Vector3(0.1f, 1.4f, 0.1f), P.Wood, new Vector3(2.4f, 0.7f, -2.4f));
        KitShapes.Box(b, new Vector3(1.2f, 0.8f, 0.06f), P.Yellow, new Vector3(2.4f, 1.5f, -2.45f));
    }

    private static void Ramp(MeshBuilder b, string kind, int grade)
    {
        var paint = kind switch { "Ramp1" => P.Blue, "Ramp2" => P.Red, _ => P.Purple };
        var (w, l, h) = PropMeshes.RampSize(Math.Min(grade - 1, 2));
        var top = grade switch { 1 => P.Wood, 2 => P.Shade(paint, 1.2f), 3 => paint, _ => P.Gold };
        var side = grade >= 4 ? P.GoldDark : grade >= 2 ? P.Shade(paint, 0.7f) : P.WoodDark;
        KitShapes.Wedge(b, w, l, h, top, side, At(0, 0, -l / 2));
        if (grade >= 2)
        {
            // Side rails, then flags and lights as the grades rise.
            KitShapes.Box(b, new Vector3(0.12f, 0.12f, l), P.Metal, Matrix4x4.CreateRotationX(-MathF.Atan2(h, l)) * At(-w / 2, h / 2 + 0.5f, 0));
            KitShapes.Box(b, new Vector3(0.12f, 0.12f, l), P.Metal, Matrix4x4.CreateRotationX(-MathF.Atan2(h, l)) * At(w / 2, h / 2 + 0.5f, 0));
        }
        if (grade >= 3)
        {
            b.Append(PropMeshes.Flag(paint), At(-w / 2 - 0.5f, 0, l / 2));
            b.Append(PropMeshes.Flag(P.Yellow), At(w / 2 + 0.5f, 0, l / 2));
        }
        if (grade >= 4) b.Append(MeshShapes.Torus(1.4f, 0.18f, P.Gold, 12, 4), Matrix4x4.CreateRotationX(MathF.PI / 2) * At(0, h + 2.2f, l / 2 + 1.5f));
    }

    // The race track's grades add to one another (the yard shows every grade reached): the dirt oval, then the
    // kerbs, then the start gantry and flags.
    private static void Track(MeshBuilder b, int grade)
    {
        const int pieces = 12;
        for (var i = 0; i < pieces; i++)
        {
            var a = MathF.Tau * i / pieces;
            var pos = new Vector3(MathF.Cos(a) * 9f, 0.05f, MathF.Sin(a) * 5f);
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
            if (grade == 1) KitShapes.Box(b, new Vector3(2.2f, 0.1f, 5f), P.Hex(0xB98A55), At(pos, rot));
            if (grade == 2) KitShapes.Box(b, new Vector3(2.2f, 0.16f, 0.3f), i % 2 == 0 ? P.Red : P.White, At(pos + Vector3.Transform(new Vector3(0, 0.05f, 2.5f), rot), rot));
        }
        if (grade >= 3)
        {
            KitShapes.Box(b, new Vector3(0.4f, 4f, 0.4f), P.MetalDark, new Vector3(9f, 2f, -2.6f));
            KitShapes.Box(b, new Vector3(0.4f, 4f, 0.4f), P.MetalDark, new Vector3(9f, 2f, 2.6f));
            KitShapes.Box(b, new Vector3(0.5f, 0.9f, 5.6f), P.Orange, new Vector3(9f, 4f, 0));
            b.Append(PropMeshes.Flag(P.Blue), At(-9.5f, 0, 5f));
            b.Append(PropMeshes.Flag(P.Red), At(-9.5f, 0, -5f));
        }
    }

    private static void Statue(MeshBuilder b, int grade)
    {
        var (cast, dark) = grade switch { 1 => (P.Stone, P.StoneDark), 2 => (P.Bronze, P.Shade(P.Bronze, 0.7f)), _ => (P.Gold, P.GoldDark) };
        KitShapes.Box(b, new Vector3(2.6f, 1.2f, 2.6f), P.StoneDark, new Vector3(0, 0.6f, 0));
        KitShapes.Box(b, new Vector3(2.2f, 0.3f, 2.2f), P.Stone, new Vector3(0, 1.35f, 0));
        b.Append(SimpleBicycle.Build("statue " + grade, cast, dark, false, dark), At(new Vector3(0, 1.5f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f), 1.6f));
        if (grade >= 3) b.Append(MeshShapes.Torus(1.5f, 0.1f, P.Yellow, 12, 3), At(0, 1.55f, 0));
    }
}
