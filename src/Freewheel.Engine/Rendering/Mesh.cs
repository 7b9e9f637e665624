using System.Numerics;
using Raylib_cs;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// Triangle data as the engine draws it: positions, vertex colours, optional normals and texture coordinates, and
/// 16-bit indices. A triangle's front is the side that (b - a) x (c - a) points to (clockwise as the viewer sees it,
/// with +X right, +Y up and +Z forward). Without normals the mesh is drawn flat-shaded: the shader takes each face's
/// normal from the screen-space slope of its position, so flat faces need no duplicated vertices. Sub-meshes are
/// ranges of the index list, each drawn with its own material slot. Immutable once made; built by
/// <see cref="MeshBuilder"/> or the shapes in <see cref="Meshes.MeshShapes"/>.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices one mesh can have: its indices are 16-bit.</summary>
    public const int MaxVertices = 65536;

    private static int _nextId;

    /// <summary>Makes a mesh; throws with the mesh's name when the data do not fit together or exceed the index range.</summary>
    public Mesh(string name, Vector3[] positions, ushort[] indices, Color[]? colors = null, Vector3[]? normals = null,
        Vector2[]? uvs = null, int[]? subMeshStarts = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        Name = string.IsNullOrEmpty(name) ? "(unnamed)" : name;
        if (positions.Length > MaxVertices)
            throw new ArgumentException($"Mesh '{Name}' has {positions.Length} vertices; at most {MaxVertices} fit 16-bit indices (build it split).", nameof(positions));
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': {indices.Length} indices are not whole triangles.", nameof(indices));
        if (colors != null && colors.Length != positions.Length) throw new ArgumentException($"Mesh '{Name}': {colors.Length} colours for {positions.Length} vertices.", nameof(colors));
        if (normals != null && normals.Length != positions.Length) throw new ArgumentException($"Mesh '{Name}': {normals.Length} normals for {positions.Length} vertices.", nameof(normals));
        if (uvs != null && uvs.Length != positions.Length) throw new ArgumentException($"Mesh '{Name}': {uvs.Length} texture coordinates for {positions.Length} vertices.", nameof(uvs));
        foreach (var index in indices)
        {
            if (index >= positions.Length) throw new ArgumentException($"Mesh '{Name}': index {index} is past its {positions.Length} vertices.", nameof(indices));
        }
        foreach (var p in positions)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) throw new ArgumentException($"Mesh '{Name}' has a vertex that is not a finite number.", nameof(positions));
        }
        var starts = subMeshStarts ?? [0];
        for (var i = 0; i < starts.Length; i++)
        {
            var ok = starts[i] % 3 == 0 && starts[i] >= 0 && starts[i] <= indices.Length && (i == 0 ? starts[i] == 0 : starts[i] >= starts[i - 1]);
            if (!ok) throw new ArgumentException($"Mesh '{Name}': sub-mesh {i} starts at index {starts[i]}, which is not a triangle boundary in order.", nameof(subMeshStarts));
        }
        Positions = positions;
        Indices = indices;
        Colors = colors;
        Normals = normals;
        UVs = uvs;
        SubMeshStarts = starts;
        Bounds = Bounds.FromPoints(positions);
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; }

    /// <summary>A number unique in the process: draws are sorted by it.</summary>
    public int Id { get; }

    public Vector3[] Positions { get; }

    public ushort[] Indices { get; }

    /// <summary>One colour per vertex, or null for white.</summary>
    public Color[]? Colors { get; }

    /// <summary>Smooth normals per vertex, or null for flat shading.</summary>
    public Vector3[]? Normals { get; }

    public Vector2[]? UVs { get; }

    /// <summary>Where each sub-mesh's indices begin; the first is 0.</summary>
    public int[] SubMeshStarts { get; }

    public int SubMeshCount => SubMeshStarts.Length;

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    /// <summary>The index range of a sub-mesh.</summary>
    public (int Start, int Count) SubMeshRange(int subMesh)
    {
        var start = SubMeshStarts[subMesh];
        var end = subMesh + 1 < SubMeshStarts.Length ? SubMeshStarts[subMesh + 1] : Indices.Length;
        return (start, end - start);
    }

    /// <summary>The face normal of a triangle (front side, unit length; zero for a degenerate one).</summary>
    public Vector3 FaceNormal(int triangle)
    {
        var a = Positions[Indices[triangle * 3]];
        var b = Positions[Indices[triangle * 3 + 1]];
        var c = Positions[Indices[triangle * 3 + 2]];
        var n = Vector3.Cross(b - a, c - a);
        var len = n.Length();
        return len > 1e-12f ? n / len : Vector3.Zero;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
