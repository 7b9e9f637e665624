using System.Collections.Concurrent;
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Raylib_cs;
using Material = Freewheel.Engine.Rendering.Material;
using Transform = Freewheel.Engine.Transform;
using Mesh = Freewheel.Engine.Rendering.Mesh;

namespace Freewheel.Content.Models;

/// <summary>
/// The small vocabulary every model builder shares: tubes between two points, placed boxes, named child objects and
/// a process-wide cache of finished meshes (meshes are immutable, so every instance and every world shares them and
/// a model's meshes are built once, the first time it is instantiated).
/// </summary>
internal static class ModelGeometry
{
    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> Meshes = new(StringComparer.Ordinal);

    /// <summary>The mesh cached under <paramref name="key"/>, built by <paramref name="build"/> on first use.</summary>
    public static Mesh Cached(string key, Func<Mesh> build) =>
        Meshes.GetOrAdd(key, _ => new Lazy<Mesh>(build, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Forgets every cached mesh (the bench measures a cold build).</summary>
    public static void ClearCache() => Meshes.Clear();

    /// <summary>The transform that stands an upright shape of height |b - a| on <paramref name="a"/>, reaching <paramref name="b"/>.</summary>
    public static Matrix4x4 Between(Vector3 a, Vector3 b)
    {
        var d = b - a;
        var len = d.Length();
        var dir = len > 1e-6f ? d / len : Vector3.UnitY;
        var dot = Vector3.Dot(Vector3.UnitY, dir);
        Quaternion q;
        if (dot > 0.9999f) q = Quaternion.Identity;
        else if (dot < -0.9999f) q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        else q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)), MathF.Acos(dot));
        return Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(a);
    }

    /// <summary>A round tube from a to b.</summary>
    public static void Tube(MeshBuilder mb, Vector3 a, Vector3 b, float radius, Color color, int sides = 5)
    {
        var len = Vector3.Distance(a, b);
        if (len < 1e-4f) return;
        mb.Append(MeshShapes.Cylinder(radius, len, color, sides), Between(a, b));
    }

    /// <summary>A tapered tube from a (radius ra) to b (radius rb).</summary>
    public static void Taper(MeshBuilder mb, Vector3 a, Vector3 b, float ra, float rb, Color color, int sides = 5)
    {
        var len = Vector3.Distance(a, b);
        if (len < 1e-4f) return;
        mb.Append(MeshShapes.Frustum(ra, rb, len, color, sides), Between(a, b));
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, turned by Euler degrees.</summary>
    public static void Box(MeshBuilder mb, Vector3 center, Vector3 size, Color color, Vector3 eulerDegrees = default, float bevel = 0f)
    {
        var mesh = bevel > 0f ? MeshShapes.BevelledBox(size, bevel, color) : MeshShapes.Box(size, color);
        mb.Append(mesh, Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(eulerDegrees)) * Matrix4x4.CreateTranslation(center));
    }

    /// <summary>A ball centred on <paramref name="center"/>, scaled per axis.</summary>
    public static void Ball(MeshBuilder mb, Vector3 center, Vector3 radii, Color color, int segments = 8, int rings = 5)
    {
        mb.Append(MeshShapes.Sphere(1f, color, segments, rings), Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(center));
    }

    /// <summary>A wheel standing in the YZ plane around the origin (axle along X): tyre, rim, hub and spokes.</summary>
    public static void Wheel(MeshBuilder mb, float radius, float tyre, Color tyreColor, Color rimColor, int segments = 12, int spokes = 3, bool disc = false)
    {
        var upright = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        mb.Append(MeshShapes.Torus(radius - tyre, tyre, tyreColor, segments, 4), upright);
        if (disc)
        {
            mb.Append(MeshShapes.Cylinder(radius - tyre * 1.6f, 0.04f, rimColor, Math.Max(8, segments / 2)),
                Matrix4x4.CreateTranslation(0, -0.02f, 0) * upright);
        }
        else
        {
            for (var i = 0; i < spokes; i++)
            {
                var angle = MathF.PI * i / spokes;
                var dir = new Vector3(0, MathF.Cos(angle), MathF.Sin(angle)) * (radius - tyre * 1.5f);
                Tube(mb, -dir, dir, 0.012f, rimColor, 3);
            }
        }
        Tube(mb, new Vector3(-0.05f, 0, 0), new Vector3(0.05f, 0, 0), 0.035f, rimColor, 5);
    }

    /// <summary>A new child object at a local position (and Euler degrees).</summary>
    public static GameObject Child(Transform parent, string name, Vector3 localPosition, Vector3 eulerDegrees = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        if (eulerDegrees != default) go.Transform.LocalRotation = MathUtil.FromEulerDegrees(eulerDegrees);
        return go;
    }

    /// <summary>Draws <paramref name="mesh"/> on <paramref name="go"/>; returns the renderer.</summary>
    public static MeshRenderer Render(GameObject go, Mesh mesh, Material? material = null) =>
        go.AddComponent<MeshRenderer>().Set(mesh, material);

    /// <summary>Every mesh renderer under <paramref name="root"/>, inactive ones included.</summary>
    public static MeshRenderer[] Renderers(GameObject root) => [.. root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)];

    /// <summary>The triangles of every mesh under <paramref name="root"/>, shown or hidden.</summary>
    public static int Triangles(GameObject root)
    {
        var sum = 0;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) sum += r.Mesh?.TriangleCount ?? 0;
        return sum;
    }

    /// <summary>The first descendant (or the object itself) of that name, inactive ones included.</summary>
    public static Transform? FindDeep(Transform root, string name)
    {
        if (root.Name == name) return root;
        for (var i = 0; i < root.ChildCount; i++)
        {
            if (FindDeep(root.GetChild(i), name) is { } found) return found;
        }
        return null;
    }
}
