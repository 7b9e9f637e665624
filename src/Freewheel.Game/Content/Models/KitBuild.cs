using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Raylib_cs;
using Mesh = Freewheel.Engine.Rendering.Mesh;
using Material = Freewheel.Engine.Rendering.Material;
using Transform = Freewheel.Engine.Transform;

namespace Freewheel.Content.Models;

/// <summary>The few moves every builder of the kit makes: child objects with a mesh, colliders, cached meshes, counts.</summary>
internal static class KitBuild
{
    private static readonly Dictionary<string, Mesh> Cache = [];
    private static readonly Lock CacheLock = new();

    /// <summary>A mesh built once per process (meshes are immutable; the GPU copy belongs to each window).</summary>
    public static Mesh Cached(string key, Func<Mesh> build)
    {
        lock (CacheLock)
        {
            if (Cache.TryGetValue(key, out var mesh)) return mesh;
            mesh = build();
            Cache[key] = mesh;
            return mesh;
        }
    }

    /// <summary>A child object drawing <paramref name="mesh"/>, placed in its parent.</summary>
    public static GameObject Part(Transform parent, string name, Mesh mesh, Vector3 position = default, Quaternion? rotation = null, Material? material = null)
    {
        var go = Child(parent, name, position, rotation);
        go.AddComponent<MeshRenderer>().Set(mesh, material);
        return go;
    }

    /// <summary>An empty child: an anchor, a container, a trigger.</summary>
    public static GameObject Child(Transform parent, string name, Vector3 position = default, Quaternion? rotation = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.SetLocalPositionAndRotation(position, rotation ?? Quaternion.Identity);
        go.Layer = parent.GameObject.Layer;
        return go;
    }

    public static BoxCollider Box(GameObject go, Vector3 size, Vector3 center = default, bool trigger = false)
    {
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = center;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A collider of the mesh's own triangles (ramps: the rider must ride up the slope, not a box).</summary>
    public static MeshCollider MeshShape(GameObject go, Mesh mesh)
    {
        var c = go.AddComponent<MeshCollider>();
        var indices = new int[mesh.Indices.Length];
        for (var i = 0; i < indices.Length; i++) indices[i] = mesh.Indices[i];
        c.SetMesh(mesh.Positions, indices);
        return c;
    }

    /// <summary>A trigger volume with a tag, as the rider's dispatch reads them.</summary>
    public static GameObject Trigger(Transform parent, string name, string tag, Vector3 position, Vector3 size)
    {
        var go = Child(parent, name, position);
        go.Tag = tag;
        Box(go, size, trigger: true);
        return go;
    }

    /// <summary>The triangles an object tree draws (active or not: every stage counts toward the budget it may show).</summary>
    public static int Triangles(GameObject root, bool activeOnly = false)
    {
        var sum = 0;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: !activeOnly))
        {
            if (r.Mesh != null) sum += r.Mesh.TriangleCount;
        }
        return sum;
    }

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    public static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    public static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    public static Matrix4x4 At(Vector3 p, Quaternion r, float scale = 1f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(p);

    /// <summary>Registers a template under its name.</summary>
    public static void Register(string name, Action<GameObject> build) => Resources.Register(name, new Template(name, build));

    public static Color Lerp(Color a, Color b, float t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
}
