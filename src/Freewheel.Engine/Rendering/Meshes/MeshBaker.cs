using System.Numerics;
using Raylib_cs;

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
        var smooth = new Bucket();
        var flat = new Bucket();
        Walk(root.Transform, isRoot: true);
        var baked = new List<BakedMesh>(2);
        if (!flat.TryBuild(name, baked) || !smooth.TryBuild(name + " (smooth)", baked)) return null;
        return baked;

        void Walk(Transform t, bool isRoot)
        {
            if (!isRoot && (!t.GameObject.ActiveSelf || leaveOut?.Invoke(t) == true)) return;
            var renderer = t.GameObject.GetComponent<MeshRenderer>();
            if (renderer is { Enabled: true, Mesh: { } mesh })
            {
                var pose = t.LocalToWorldMatrix * toRoot;
                var bucket = mesh.Normals != null ? smooth : flat;
                for (var i = 0; i < mesh.SubMeshCount; i++)
                {
                    var materials = renderer.Materials;
                    var material = materials.Length == 0 ? RenderWorld.DefaultMaterial : materials[Math.Min(i, materials.Length - 1)];
                    bucket.Add(mesh, i, material, pose);
                }
            }
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), isRoot: false);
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

    /// <summary>The triangles of one kind of mesh, gathered per material in the order the materials first come.</summary>
    private sealed class Bucket
    {
        private readonly List<(Material Material, List<Vector3> Positions, List<Color> Colors, List<Vector3> Normals, List<Vector2> UVs, List<int> Indices)> _parts = [];
        private bool _uvs;
        private int _vertices;

        public void Add(Mesh mesh, int subMesh, Material material, in Matrix4x4 pose)
        {
            var part = _parts.Find(p => p.Material == material);
            if (part.Material == null) _parts.Add(part = (material, [], [], [], [], []));
            _uvs |= mesh.UVs != null;
            Matrix4x4.Invert(pose, out var inverse);
            var normalPose = Matrix4x4.Transpose(inverse);
            // A mirroring pose turns the faces inside out: keep their fronts outside.
            var flip = pose.GetDeterminant() < 0;
            var (start, count) = mesh.SubMeshRange(subMesh);
            var remap = new Dictionary<int, int>();
            var corner = new int[3];
            for (var i = start; i < start + count; i += 3)
            {
                for (var k = 0; k < 3; k++)
                {
                    int source = mesh.Indices[i + k];
                    if (!remap.TryGetValue(source, out var index))
                    {
                        index = part.Positions.Count;
                        remap[source] = index;
                        part.Positions.Add(Vector3.Transform(mesh.Positions[source], pose));
                        part.Colors.Add(mesh.Colors?[source] ?? Color.White);
                        if (mesh.Normals is { } normals) part.Normals.Add(Vector3.Normalize(Vector3.TransformNormal(normals[source], normalPose)));
                        part.UVs.Add(mesh.UVs?[source] ?? default);
                        _vertices++;
                    }
                    corner[k] = index;
                }
                part.Indices.Add(corner[0]);
                part.Indices.Add(flip ? corner[2] : corner[1]);
                part.Indices.Add(flip ? corner[1] : corner[2]);
            }
        }

        /// <summary>Adds the bucket's mesh to <paramref name="baked"/>; false when it has too many vertices for one mesh.</summary>
        public bool TryBuild(string name, List<BakedMesh> baked)
        {
            if (_parts.Count == 0) return true;
            if (_vertices > Mesh.MaxVertices) return false;
            var positions = new List<Vector3>(_vertices);
            var colors = new List<Color>(_vertices);
            var normals = new List<Vector3>(_vertices);
            var uvs = new List<Vector2>(_vertices);
            var indices = new List<ushort>();
            var starts = new int[_parts.Count];
            var materials = new Material[_parts.Count];
            for (var p = 0; p < _parts.Count; p++)
            {
                var part = _parts[p];
                starts[p] = indices.Count;
                materials[p] = part.Material;
                var first = positions.Count;
                foreach (var i in part.Indices) indices.Add((ushort)(first + i));
                positions.AddRange(part.Positions);
                colors.AddRange(part.Colors);
                normals.AddRange(part.Normals);
                uvs.AddRange(part.UVs);
            }
            var withNormals = normals.Count == positions.Count;
            baked.Add(new BakedMesh(new Mesh(name, [.. positions], [.. indices], [.. colors], withNormals ? [.. normals] : null,
                _uvs ? [.. uvs] : null, starts.Length > 1 ? starts : null), materials));
            return true;
        }
    }
}
