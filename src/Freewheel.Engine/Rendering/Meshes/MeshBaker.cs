using System.Numerics;

namespace Freewheel.Engine.Rendering.Meshes;

/// <summary>
/// Bakes a posed tree of mesh renderers whose parts never move against each other into as few meshes as its
/// materials allow, in the space of the tree's root: a seated body drawn as one mesh with a sub-mesh per material
/// instead of a renderer per limb, and moved as one transform instead of forty. Meshes with normals and meshes
/// without (drawn flat) cannot share a mesh, so a tree with both bakes into two.
/// </summary>
public static class MeshBaker
{
    /// <summary>
    /// The baked meshes of every enabled mesh renderer on an active object in <paramref name="root"/>'s tree (the
    /// root's own active state aside), leaving out the subtrees <paramref name="leaveOut"/> names; empty when there
    /// is nothing to draw, null when a bake would pass the vertex limit of one mesh.
    /// </summary>
    public static IReadOnlyList<BakedMesh>? Bake(GameObject root, string name, Func<Transform, bool>? leaveOut = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out var toRoot);
        var parts = new List<Part>();
        Walk(root.Transform, isRoot: true);
        var baked = new List<BakedMesh>(2);
        if (!TryBuild(parts, smooth: false, name, baked) || !TryBuild(parts, smooth: true, name + " (smooth)", baked)) return null;
        return baked;

        void Walk(Transform t, bool isRoot)
        {
            if (!isRoot && (!t.GameObject.ActiveSelf || leaveOut?.Invoke(t) == true)) return;
            if (t.GameObject.GetComponent<MeshRenderer>() is { Enabled: true, Mesh: { } mesh } renderer)
            {
                var pose = t.LocalToWorldMatrix * toRoot;
                var materials = renderer.Materials;
                for (var i = 0; i < mesh.SubMeshCount; i++)
                    parts.Add(new Part(mesh, i, materials.Length == 0 ? RenderWorld.DefaultMaterial : materials[Math.Min(i, materials.Length - 1)], pose));
            }
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), isRoot: false);
        }
    }

    /// <summary>
    /// Builds <paramref name="template"/> under a switched-off object (so none of its components runs), hands it to
    /// <paramref name="read"/> and throws it away: the way to bake what a template makes.
    /// </summary>
    public static T FromTemplate<T>(Template template, Func<GameObject, T> read)
    {
        ArgumentNullException.ThrowIfNull(template);
        var scratch = new GameObject("baking " + template.Name);
        scratch.SetActive(false);
        try
        {
            return read(template.Instantiate(scratch.Transform));
        }
        finally
        {
            GameObject.Destroy(scratch);
        }
    }

    /// <summary>
    /// Draws <paramref name="meshes"/> on <paramref name="holder"/>: the first on the holder itself, any other on a
    /// child of it at the same pose, each renderer with its baked materials.
    /// </summary>
    public static void Show(GameObject holder, IReadOnlyList<BakedMesh> meshes)
    {
        ArgumentNullException.ThrowIfNull(holder);
        for (var i = 0; i < meshes.Count; i++)
        {
            var on = i == 0 ? holder : new GameObject(holder.Name + " " + i, holder.Transform) { Layer = holder.Layer };
            var renderer = on.AddComponent<MeshRenderer>();
            renderer.Mesh = meshes[i].Mesh;
            renderer.Materials = meshes[i].Materials;
        }
    }

    private readonly record struct Part(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 Pose);

    /// <summary>
    /// Adds the mesh of one kind (with normals or without) to <paramref name="baked"/>, a sub-mesh per material in
    /// the order the materials first come; false when it has too many vertices for one mesh.
    /// </summary>
    private static bool TryBuild(List<Part> parts, bool smooth, string name, List<BakedMesh> baked)
    {
        var builder = new MeshBuilder { Smooth = smooth };
        var materials = new List<Material>();
        foreach (var part in parts)
        {
            if ((part.Mesh.Normals != null) != smooth || materials.Contains(part.Material)) continue;
            if (materials.Count > 0) builder.BeginSubMesh();
            materials.Add(part.Material);
            foreach (var same in parts)
            {
                if ((same.Mesh.Normals != null) != smooth || same.Material != part.Material) continue;
                builder.WithUVs |= same.Mesh.UVs != null;
                builder.Append(same.Mesh, same.SubMesh, same.Pose);
            }
        }
        if (materials.Count == 0) return true;
        if (builder.VertexCount > Mesh.MaxVertices) return false;
        baked.Add(new BakedMesh(builder.Build(name), [.. materials]));
        return true;
    }
}
