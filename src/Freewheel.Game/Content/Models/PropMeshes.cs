using System.Numerics;
using Freewheel.Content.Look;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Raylib_cs;
using static Freewheel.Content.Models.KitBuild;
using Mesh = Freewheel.Engine.Rendering.Mesh;
using P = Freewheel.Content.Look.WorldPalette;

namespace Freewheel.Content.Models;

/// <summary>
/// The race props' meshes, built once and shared: the track draws trees and rocks instanced or merged per chunk from
/// these, and the templates of <see cref="PropModels"/> put them on objects with their colliders. Trees stay within
/// 80 triangles, the other props within 300.
/// </summary>
public static class PropMeshes
{
    /// <summary>The home theme of each tree kind: its colours when no theme is named.</summary>
    public static string HomeTheme(TreeKind kind) => kind switch
    {
        TreeKind.Fir => "FirTree", TreeKind.Round => "RoundTree", TreeKind.Palm => "Sand", TreeKind.Cactus => "WildWest",
        TreeKind.Birch => "RampValley", TreeKind.Snowy => "Snow", _ => "Asian",
    };

    /// <summary>A tree of a kind in a theme's colours (about 4 to 6 m tall, standing on the origin).</summary>
    public static Mesh Tree(TreeKind kind, string? theme = null)
    {
        var name = theme ?? HomeTheme(kind);
        return Cached($"tree/{kind}/{name}", () => BuildTree(kind, WorldPalette.Theme(name), $"tree {kind} {name}"));
    }

    private static Mesh BuildTree(TreeKind kind, ThemePalette t, string name)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case TreeKind.Fir:
                b.Append(MeshShapes.Frustum(0.3f, 0.2f, 1.4f, t.Trunk, 5), Matrix4x4.Identity);
                KitShapes.GradientCone(b, 1.7f, 2.4f, P.Shade(t.Foliage, 0.85f), t.Foliage, 7, At(0, 1.0f, 0));
                KitShapes.GradientCone(b, 1.35f, 2.1f, t.Foliage, t.FoliageLight, 7, At(0, 2.1f, 0));
                KitShapes.GradientCone(b, 0.95f, 1.8f, t.Foliage, t.FoliageLight, 7, At(0, 3.1f, 0));
                break;
            case TreeKind.Snowy:
                b.Append(MeshShapes.Frustum(0.3f, 0.2f, 1.4f, t.Trunk, 5), Matrix4x4.Identity);
                KitShapes.GradientCone(b, 1.7f, 2.4f, t.Foliage, P.White, 7, At(0, 1.0f, 0));
                KitShapes.GradientCone(b, 1.35f, 2.1f, t.Foliage, P.White, 7, At(0, 2.1f, 0));
                KitShapes.GradientCone(b, 0.95f, 1.8f, P.Shade(t.Foliage, 1.2f), P.White, 7, At(0, 3.1f, 0));
                break;
            case TreeKind.Round:
                b.Append(MeshShapes.Frustum(0.28f, 0.2f, 1.8f, t.Trunk, 5), Matrix4x4.Identity);
                b.Append(MeshShapes.Sphere(1.5f, t.Foliage, 7, 4), Matrix4x4.CreateScale(1f, 0.9f, 1f) * At(0, 2.9f, 0));
                b.Append(MeshShapes.Sphere(0.8f, t.FoliageLight, 5, 3), At(0.5f, 3.7f, -0.4f));
                break;
            case TreeKind.Birch:
                b.Append(MeshShapes.Frustum(0.22f, 0.15f, 3.0f, P.White, 5), Matrix4x4.Identity);
                KitShapes.Box(b, new Vector3(0.46f, 0.12f, 0.46f), P.Ink, new Vector3(0, 1.0f, 0));
                b.Append(MeshShapes.Sphere(1.1f, t.Foliage, 6, 4), Matrix4x4.CreateScale(1f, 1.3f, 1f) * At(0, 3.3f, 0));
                break;
            case TreeKind.Palm:
                b.Append(MeshShapes.Frustum(0.3f, 0.22f, 2.4f, t.Trunk, 5), Matrix4x4.CreateRotationZ(0.12f));
                b.Append(MeshShapes.Frustum(0.22f, 0.16f, 2.2f, P.Shade(t.Trunk, 1.15f), 5), Matrix4x4.CreateRotationZ(0.28f) * At(-0.29f, 2.38f, 0));
                var top = new Vector3(-0.9f, 4.45f, 0);
                for (var i = 0; i < 6; i++)
                {
                    var a = MathF.Tau * i / 6 + 0.3f;
                    var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                    var side = Vector3.Cross(Vector3.UnitY, dir) * 0.45f;
                    var mid = top + dir * 1.4f + Vector3.UnitY * 0.35f;
                    var tip = top + dir * 2.6f - Vector3.UnitY * 0.7f;
                    var c = i % 2 == 0 ? t.Foliage : t.FoliageLight;
                    // Each frond is two bent leaves, drawn from both sides.
                    b.AddQuad(top, mid - side, tip, mid + side, c);
                    b.AddQuad(top, mid + side, tip, mid - side, P.Shade(c, 0.8f));
                }
                b.Append(MeshShapes.Sphere(0.22f, t.Trunk, 4, 3), At(top.X, top.Y - 0.2f, 0.15f));
                break;
            case TreeKind.Cactus:
                b.Append(MeshShapes.Frustum(0.42f, 0.36f, 3.2f, t.Foliage, 6), Matrix4x4.Identity);
                b.Append(MeshShapes.Cone(0.36f, 0.35f, t.FoliageLight, 6), At(0, 3.2f, 0));
                KitShapes.Box(b, new Vector3(0.9f, 0.4f, 0.4f), t.Foliage, new Vector3(-0.75f, 1.4f, 0));
                KitShapes.Box(b, new Vector3(0.42f, 1.3f, 0.42f), t.FoliageLight, new Vector3(-1.0f, 2.15f, 0));
                KitShapes.Box(b, new Vector3(0.8f, 0.38f, 0.38f), t.Foliage, new Vector3(0.7f, 1.9f, 0));
                KitShapes.Box(b, new Vector3(0.38f, 1.0f, 0.38f), t.FoliageLight, new Vector3(0.92f, 2.5f, 0));
                break;
            default:
                for (var i = 0; i < 4; i++)
                {
                    var x = (i % 2 == 0 ? -0.35f : 0.3f) + i * 0.05f;
                    var z = i < 2 ? -0.3f : 0.35f;
                    var h = 3.6f + i * 0.5f;
                    b.Append(MeshShapes.Frustum(0.12f, 0.09f, h, i % 2 == 0 ? t.Trunk : P.Shade(t.Trunk, 1.2f), 4), At(x, 0, z));
                    var leaf = new Vector3(x, h - 0.3f, z);
                    var dir = new Vector3(i < 2 ? -1 : 1, 0, i % 2 == 0 ? 0.4f : -0.4f);
                    b.AddQuad(leaf, leaf + dir * 0.6f + new Vector3(0, 0.3f, 0.2f), leaf + dir * 1.2f - Vector3.UnitY * 0.2f, leaf + dir * 0.6f - new Vector3(0, 0, 0.2f), t.FoliageLight);
                    b.AddQuad(leaf, leaf + dir * 0.6f - new Vector3(0, 0, 0.2f), leaf + dir * 1.2f - Vector3.UnitY * 0.2f, leaf + dir * 0.6f + new Vector3(0, 0.3f, 0.2f), t.Foliage);
                }
                break;
        }
        return b.Build(name);
    }

    /// <summary>A stone in a theme's rock colour: small (about 0.8 m) or big (about 2.4 m).</summary>
    public static Mesh Rock(bool big, string theme = "Rocks") =>
        Cached($"rock/{big}/{theme}", () => KitShapes.Rock(big ? 1.4f : 0.5f, WorldPalette.Theme(theme).Rock, big ? 11 : 5, big ? "rock big" : "rock small"));

    /// <summary>A fallen log lying across the road (along x), 4 m long.</summary>
    public static Mesh Log() => Cached("log", () =>
    {
        var b = new MeshBuilder();
        b.Append(MeshShapes.Cylinder(0.35f, 4f, P.Wood, 7), Matrix4x4.CreateRotationZ(MathF.PI / 2) * At(2f, 0.35f, 0));
        b.Append(MeshShapes.Cylinder(0.25f, 0.02f, P.Shade(P.Wood, 1.3f), 7), Matrix4x4.CreateRotationZ(MathF.PI / 2) * At(2.01f, 0.35f, 0));
        b.Append(MeshShapes.Box(new Vector3(0.12f, 0.5f, 0.12f), P.WoodDark), Matrix4x4.CreateRotationZ(0.6f) * At(0.6f, 0.8f, 0));
        return b.Build("log");
    });

    /// <summary>A wooden fence section 4 m long along x: three posts and two rails.</summary>
    public static Mesh Fence() => Cached("fence", () =>
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 3; i++) KitShapes.Box(b, new Vector3(0.16f, 1.2f, 0.16f), P.WoodDark, new Vector3(-2f + i * 2f, 0.6f, 0));
        KitShapes.Box(b, new Vector3(4.1f, 0.14f, 0.08f), P.Wood, new Vector3(0, 0.95f, 0));
        KitShapes.Box(b, new Vector3(4.1f, 0.14f, 0.08f), P.Wood, new Vector3(0, 0.5f, 0));
        return b.Build("fence");
    });

    /// <summary>A red and white road barrier 3 m wide on two legs.</summary>
    public static Mesh Barrier() => Cached("barrier", () =>
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 6; i++) KitShapes.Box(b, new Vector3(0.5f, 0.45f, 0.12f), i % 2 == 0 ? P.Red : P.White, new Vector3(-1.25f + i * 0.5f, 0.95f, 0));
        KitShapes.Box(b, new Vector3(0.12f, 1.0f, 0.12f), P.MetalDark, new Vector3(-1.3f, 0.5f, 0));
        KitShapes.Box(b, new Vector3(0.12f, 1.0f, 0.12f), P.MetalDark, new Vector3(1.3f, 0.5f, 0));
        KitShapes.Box(b, new Vector3(0.2f, 0.06f, 0.7f), P.MetalDark, new Vector3(-1.3f, 0.03f, 0));
        KitShapes.Box(b, new Vector3(0.2f, 0.06f, 0.7f), P.MetalDark, new Vector3(1.3f, 0.03f, 0));
        return b.Build("barrier");
    });

    /// <summary>Three traffic cones on the road.</summary>
    public static Mesh Cones() => Cached("cones", () =>
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 3; i++)
        {
            var x = -0.9f + i * 0.9f;
            var z = i == 1 ? 0.4f : 0;
            KitShapes.Box(b, new Vector3(0.55f, 0.06f, 0.55f), P.Ink, new Vector3(x, 0.03f, z));
            KitShapes.GradientCone(b, 0.24f, 0.8f, P.Orange, P.Orange, 6, At(x, 0.06f, z));
            b.Append(MeshShapes.Frustum(0.17f, 0.12f, 0.14f, P.White, 6), At(x, 0.38f, z));
        }
        return b.Build("cones");
    });

    /// <summary>A ramp of a size (0 small, 1 medium, 2 large) rising along +z, with hazard stripes at its lip.</summary>
    public static Mesh Ramp(int size) => Cached($"ramp/{size}", () =>
    {
        var (w, l, h) = RampSize(size);
        var b = new MeshBuilder();
        KitShapes.Wedge(b, w, l, h, P.Wood, P.WoodDark, Matrix4x4.Identity);
        // Yellow and dark stripes along the lip, lying on the slope just above it.
        var slope = MathF.Atan2(h, l);
        var lift = Matrix4x4.CreateRotationX(-slope) * At(0, h - 0.3f * MathF.Sin(slope) + 0.03f, l - 0.3f * MathF.Cos(slope));
        for (var i = 0; i < 6; i++) KitShapes.Box(b, new Vector3(w / 6f, 0.04f, 0.55f), i % 2 == 0 ? P.Yellow : P.Ink, Matrix4x4.CreateTranslation(-w / 2 + w / 12f + i * w / 6f, 0, 0) * lift);
        KitShapes.Box(b, new Vector3(0.14f, h, 0.14f), P.WoodDark, new Vector3(-w / 2 + 0.07f, h / 2, l - 0.07f));
        KitShapes.Box(b, new Vector3(0.14f, h, 0.14f), P.WoodDark, new Vector3(w / 2 - 0.07f, h / 2, l - 0.07f));
        return b.Build($"ramp {size}");
    });

    /// <summary>Width, length and lip height of a ramp size.</summary>
    public static (float Width, float Length, float Height) RampSize(int size) => size switch
    {
        0 => (4f, 5f, 1.1f), 1 => (5f, 7f, 1.9f), _ => (6f, 10f, 3.0f),
    };

    /// <summary>The wedge alone (what a ramp's collider is made of: the stripes are paint).</summary>
    public static Mesh RampShape(int size) => Cached($"ramp shape/{size}", () =>
    {
        var (w, l, h) = RampSize(size);
        var b = new MeshBuilder();
        KitShapes.Wedge(b, w, l, h, P.Wood, P.Wood, Matrix4x4.Identity);
        return b.Build($"ramp shape {size}");
    });

    /// <summary>A billboard's frame on two posts; its 8 x 4 m poster is the separate <see cref="Poster"/> quad.</summary>
    public static Mesh BillboardFrame() => Cached("billboard", () =>
    {
        var b = new MeshBuilder();
        KitShapes.Box(b, new Vector3(0.3f, 4.2f, 0.3f), P.MetalDark, new Vector3(-3f, 2.1f, 0.2f));
        KitShapes.Box(b, new Vector3(0.3f, 4.2f, 0.3f), P.MetalDark, new Vector3(3f, 2.1f, 0.2f));
        KitShapes.Box(b, new Vector3(8.6f, 4.6f, 0.24f), P.White, new Vector3(0, 6.2f, 0.12f));
        KitShapes.Box(b, new Vector3(8.6f, 0.2f, 0.9f), P.MetalDark, new Vector3(0, 3.9f, 0.1f));
        return b.Build("billboard");
    });

    /// <summary>The poster: a quad facing -z with texture coordinates (the billboard service sets its texture).</summary>
    public static Mesh Poster() => Cached("poster", () =>
    {
        var b = new MeshBuilder { WithUVs = true };
        var i = b.AddVertex(new Vector3(-4f, -2f, 0), P.White, default, new Vector2(0, 1));
        b.AddVertex(new Vector3(-4f, 2f, 0), P.White, default, new Vector2(0, 0));
        b.AddVertex(new Vector3(4f, 2f, 0), P.White, default, new Vector2(1, 0));
        b.AddVertex(new Vector3(4f, -2f, 0), P.White, default, new Vector2(1, 1));
        b.AddQuad(i, i + 1, i + 2, i + 3);
        return b.Build("poster");
    });

    /// <summary>The finish arrow: a chunky arrow pointing along +z, 2 m long, gold with a darker edge.</summary>
    public static Mesh FinishArrow() => Cached("finish arrow", () =>
    {
        var b = new MeshBuilder();
        ReadOnlySpan<Vector2> head = [new(0, 1.0f), new(-0.75f, 0.15f), new(0.75f, 0.15f)];
        ReadOnlySpan<Vector2> tail = [new(-0.32f, 0.2f), new(-0.32f, -1.0f), new(0.32f, -1.0f), new(0.32f, 0.2f)];
        // The outline lies in x, y; turned flat so the arrow's tip points along +z.
        var flat = Matrix4x4.CreateRotationX(MathF.PI / 2);
        KitShapes.Slab(b, head, 0.3f, P.Gold, P.GoldDark, flat);
        KitShapes.Slab(b, tail, 0.3f, P.Gold, P.GoldDark, flat);
        return b.Build("finish arrow");
    });

    /// <summary>A coin standing up, facing along z, 0.9 m across, with a raised rim and a star-shaped boss.</summary>
    public static Mesh Coin() => Cached("coin", () =>
    {
        var b = new MeshBuilder();
        var faceZ = Matrix4x4.CreateRotationX(MathF.PI / 2);
        b.Append(MeshShapes.Cylinder(0.45f, 0.12f, P.GoldDark, 12), faceZ * At(0, 0, -0.06f));
        b.Append(MeshShapes.Cylinder(0.33f, 0.16f, P.Gold, 12), faceZ * At(0, 0, -0.08f));
        return b.Build("coin");
    });

    /// <summary>A roadside sign on a post: an arrow board (0), a warning triangle (1) or a distance board (2).</summary>
    public static Mesh Sign(int kind) => Cached($"sign/{kind}", () =>
    {
        var b = new MeshBuilder();
        KitShapes.Box(b, new Vector3(0.12f, 2.2f, 0.12f), P.Metal, new Vector3(0, 1.1f, 0.1f));
        var board = At(0, 2.3f, 0);
        switch (kind)
        {
            case 0:
                KitShapes.Box(b, new Vector3(1.6f, 0.8f, 0.08f), P.Blue, board);
                ReadOnlySpan<Vector2> arrow = [new(0.6f, 0), new(0.1f, 0.3f), new(0.1f, -0.3f)];
                ReadOnlySpan<Vector2> shaft = [new(-0.55f, 0.1f), new(-0.55f, -0.1f), new(0.12f, -0.1f), new(0.12f, 0.1f)];
                KitShapes.Slab(b, arrow, 0.02f, P.White, P.White, At(0, 2.3f, -0.05f));
                KitShapes.Slab(b, shaft, 0.02f, P.White, P.White, At(0, 2.3f, -0.05f));
                break;
            case 1:
                ReadOnlySpan<Vector2> tri = [new(0, 0.62f), new(-0.7f, -0.5f), new(0.7f, -0.5f)];
                ReadOnlySpan<Vector2> inner = [new(0, 0.42f), new(-0.5f, -0.38f), new(0.5f, -0.38f)];
                KitShapes.Slab(b, tri, 0.08f, P.Red, P.Red, board);
                KitShapes.Slab(b, inner, 0.02f, P.Yellow, P.Yellow, At(0, 2.3f, -0.05f));
                KitShapes.Box(b, new Vector3(0.1f, 0.36f, 0.02f), P.Ink, new Vector3(0, 2.36f, -0.07f));
                KitShapes.Box(b, new Vector3(0.1f, 0.1f, 0.02f), P.Ink, new Vector3(0, 2.06f, -0.07f));
                break;
            default:
                KitShapes.Box(b, new Vector3(1.2f, 1.0f, 0.08f), P.Green, board);
                KitShapes.Box(b, new Vector3(1.0f, 0.08f, 0.02f), P.White, new Vector3(0, 2.55f, -0.05f));
                KitShapes.Box(b, new Vector3(1.0f, 0.08f, 0.02f), P.White, new Vector3(0, 2.05f, -0.05f));
                KitShapes.Box(b, new Vector3(0.5f, 0.3f, 0.02f), P.White, new Vector3(0, 2.3f, -0.05f));
                break;
        }
        return b.Build($"sign {kind}");
    });

    /// <summary>A flag on a pole 5 m high, its cloth in <paramref name="color"/>, rippling in three folds.</summary>
    public static Mesh Flag(Color color) => Cached($"flag/{color.R}.{color.G}.{color.B}", () =>
    {
        var b = new MeshBuilder();
        b.Append(MeshShapes.Cylinder(0.06f, 5f, P.Metal, 5), Matrix4x4.Identity);
        b.Append(MeshShapes.Sphere(0.1f, P.Gold, 4, 3), At(0, 5.05f, 0));
        for (var i = 0; i < 3; i++)
        {
            float x0 = i * 0.55f, x1 = x0 + 0.55f, z0 = i % 2 == 0 ? 0 : 0.12f, z1 = i % 2 == 0 ? 0.12f : 0;
            float y0 = 4.9f - i * 0.08f, y1 = y0 - 0.08f, h0 = 1.2f - i * 0.3f, h1 = h0 - 0.3f;
            var c = i % 2 == 0 ? color : P.Shade(color, 0.85f);
            b.AddQuad(new Vector3(x0, y0 - h0, z0), new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), new Vector3(x1, y1 - h1, z1), c);
            b.AddQuad(new Vector3(x0, y0 - h0, z0), new Vector3(x1, y1 - h1, z1), new Vector3(x1, y1, z1), new Vector3(x0, y0, z0), c);
        }
        return b.Build("flag");
    });

    /// <summary>A cheering spectator about 1.75 m tall, arms up; <paramref name="look"/> picks shirt and trousers.</summary>
    public static Mesh Spectator(int look) => Cached($"spectator/{look}", () =>
    {
        var b = new MeshBuilder();
        AddSpectator(b, look, Matrix4x4.Identity);
        return b.Build($"spectator {look}");
    });

    /// <summary>A small stand: a bench with four spectators on it, facing -z.</summary>
    public static Mesh Crowd() => Cached("crowd", () =>
    {
        var b = new MeshBuilder();
        KitShapes.Box(b, new Vector3(4.4f, 0.5f, 1.2f), P.Wood, new Vector3(0, 0.25f, 0.3f));
        KitShapes.Box(b, new Vector3(4.4f, 0.5f, 1.0f), P.WoodDark, new Vector3(0, 0.75f, 1.1f));
        for (var i = 0; i < 4; i++) AddSpectator(b, i, At(-1.6f + i * 1.05f, i % 2 == 0 ? 0.5f : 1.0f, i % 2 == 0 ? 0.3f : 1.1f));
        return b.Build("crowd");
    });

    private static readonly Color[] Shirts = [P.Red, P.Blue, P.Yellow, P.Green, P.Purple, P.Orange, P.Pink];

    private static void AddSpectator(MeshBuilder b, int look, in Matrix4x4 at)
    {
        var shirt = Shirts[look % Shirts.Length];
        var legs = look % 3 == 0 ? P.Ink : look % 3 == 1 ? P.Hex(0x3A5A9A) : P.Hex(0x5A4632);
        var skin = look % 2 == 0 ? P.Skin : P.SkinDark;
        KitShapes.Box(b, new Vector3(0.42f, 0.8f, 0.26f), legs, Matrix4x4.CreateTranslation(0, 0.4f, 0) * at);
        KitShapes.Box(b, new Vector3(0.5f, 0.62f, 0.3f), shirt, Matrix4x4.CreateTranslation(0, 1.11f, 0) * at);
        KitShapes.Box(b, new Vector3(0.3f, 0.3f, 0.3f), skin, Matrix4x4.CreateTranslation(0, 1.6f, 0) * at);
        KitShapes.Box(b, new Vector3(0.13f, 0.6f, 0.13f), shirt, Matrix4x4.CreateRotationZ(-0.35f) * Matrix4x4.CreateTranslation(-0.38f, 1.58f, 0) * at);
        KitShapes.Box(b, new Vector3(0.13f, 0.6f, 0.13f), shirt, Matrix4x4.CreateRotationZ(0.35f) * Matrix4x4.CreateTranslation(0.38f, 1.58f, 0) * at);
    }
}
