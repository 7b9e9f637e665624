using System.Numerics;
using Raylib_cs;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles, then makes a <see cref="Mesh"/>. Flat by default (no normals: the shader facets
/// every face); with <see cref="Smooth"/> each vertex gets the normal it was given, or the average of the faces
/// around it. Reusable: <see cref="Clear"/> keeps the lists' storage.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Color> _colors = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];
    private readonly List<int> _subMeshStarts = [0];

    /// <summary>Whether the mesh is built with per-vertex normals (smooth shading) instead of flat faces.</summary>
    public bool Smooth { get; set; }

    /// <summary>Whether texture coordinates go into the mesh.</summary>
    public bool WithUVs { get; set; }

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>The position of a vertex added so far.</summary>
    public Vector3 Position(int vertex) => _positions[vertex];

    /// <summary>Adds a vertex; returns its index. A zero normal is worked out from the faces at build time.</summary>
    public int AddVertex(Vector3 position, Color color, Vector3 normal = default, Vector2 uv = default)
    {
        _positions.Add(position);
        _colors.Add(color);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle whose front is the side (b - a) x (c - a) points to.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds the quad a-b-c-d (in the winding of <see cref="AddTriangle"/>) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds a flat quad of four new vertices in one colour.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var i = AddVertex(a, color, default, new Vector2(0, 0));
        AddVertex(b, color, default, new Vector2(0, 1));
        AddVertex(c, color, default, new Vector2(1, 1));
        AddVertex(d, color, default, new Vector2(1, 0));
        AddQuad(i, i + 1, i + 2, i + 3);
    }

    /// <summary>Starts the next sub-mesh: the triangles added from now on draw with the next material slot.</summary>
    public void BeginSubMesh()
    {
        if (_indices.Count == _subMeshStarts[^1] && _subMeshStarts.Count > 1) return;
        _subMeshStarts.Add(_indices.Count);
    }

    /// <summary>
    /// Adds a copy of <paramref name="mesh"/> moved by <paramref name="transform"/>, its colours multiplied by
    /// <paramref name="tint"/>: the way static props are merged into one mesh.
    /// </summary>
    public void Append(Mesh mesh, in Matrix4x4 transform, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var first = _positions.Count;
        var normals = NormalTransform(transform);
        for (var i = 0; i < mesh.VertexCount; i++) AppendVertex(mesh, i, transform, normals, tint);
        AppendTriangles(mesh, 0, mesh.Indices.Length, transform, v => first + v);
    }

    /// <summary>
    /// Adds a copy of one sub-mesh of <paramref name="mesh"/> moved by <paramref name="transform"/>, with only the
    /// vertices its triangles use: the way a posed model's parts are merged per material.
    /// </summary>
    public void Append(Mesh mesh, int subMesh, in Matrix4x4 transform)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var (start, count) = mesh.SubMeshRange(subMesh);
        var normals = NormalTransform(transform);
        var remap = new Dictionary<int, int>();
        for (var i = start; i < start + count; i++)
        {
            int source = mesh.Indices[i];
            if (remap.ContainsKey(source)) continue;
            remap[source] = _positions.Count;
            AppendVertex(mesh, source, transform, normals, null);
        }
        AppendTriangles(mesh, start, count, transform, v => remap[v]);
    }

    // Normals follow the inverse transpose, so a stretched part keeps them square to its faces.
    private static Matrix4x4 NormalTransform(in Matrix4x4 transform) =>
        Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;

    private void AppendVertex(Mesh mesh, int i, in Matrix4x4 transform, in Matrix4x4 normals, Color? tint)
    {
        var c = mesh.Colors?[i] ?? Color.White;
        var t = tint ?? Color.White;
        var n = mesh.Normals is { } ns ? Vector3.Normalize(Vector3.TransformNormal(ns[i], normals)) : default;
        AddVertex(Vector3.Transform(mesh.Positions[i], transform),
            new Color(c.R * t.R / 255, c.G * t.G / 255, c.B * t.B / 255, c.A * t.A / 255), n, mesh.UVs?[i] ?? default);
    }

    private void AppendTriangles(Mesh mesh, int start, int count, in Matrix4x4 transform, Func<int, int> vertex)
    {
        // A mirroring transform turns the faces inside out: keep their fronts outside.
        var flip = transform.GetDeterminant() < 0;
        var idx = mesh.Indices;
        for (var i = start; i < start + count; i += 3)
        {
            if (flip) AddTriangle(vertex(idx[i]), vertex(idx[i + 2]), vertex(idx[i + 1]));
            else AddTriangle(vertex(idx[i]), vertex(idx[i + 1]), vertex(idx[i + 2]));
        }
    }

    /// <summary>Forgets everything added, keeping the storage.</summary>
    public void Clear()
    {
        _positions.Clear();
        _colors.Clear();
        _normals.Clear();
        _uvs.Clear();
        _indices.Clear();
        _subMeshStarts.Clear();
        _subMeshStarts.Add(0);
    }

    /// <summary>The mesh as built so far; throws, naming it, when it has more vertices than 16-bit indices reach.</summary>
    public Mesh Build(string name)
    {
        if (_positions.Count > Mesh.MaxVertices)
            throw new InvalidOperationException($"Mesh '{name}' has {_positions.Count} vertices; at most {Mesh.MaxVertices} fit 16-bit indices (use BuildSplit).");
        var indices = new ushort[_indices.Count];
        for (var i = 0; i < indices.Length; i++) indices[i] = (ushort)_indices[i];
        var normals = Smooth ? ComputeNormals(0, _positions.Count, null) : null;
        return new Mesh(name, [.. _positions], indices, [.. _colors], normals, WithUVs ? [.. _uvs] : null,
            _subMeshStarts.Count > 1 ? [.. _subMeshStarts] : null);
    }

    /// <summary>
    /// The mesh as one or more meshes of at most <paramref name="maxVertices"/> vertices each, split between whole
    /// triangles (parts are named "name #1", "name #2", ... when there is more than one). Sub-meshes are not kept.
    /// </summary>
    public List<Mesh> BuildSplit(string name, int maxVertices = Mesh.MaxVertices)
    {
        if (maxVertices is < 3 or > Mesh.MaxVertices) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var parts = new List<Mesh>();
        if (_positions.Count <= maxVertices)
        {
            var whole = Build(name);
            parts.Add(_subMeshStarts.Count > 1 ? new Mesh(name, whole.Positions, whole.Indices, whole.Colors, whole.Normals, whole.UVs) : whole);
            return parts;
        }
        var smoothNormals = Smooth ? ComputeNormals(0, _positions.Count, null) : null;
        var remap = new Dictionary<int, ushort>();
        var pos = new List<Vector3>();
        var col = new List<Color>();
        var nor = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<ushort>();
        void Flush()
        {
            if (idx.Count == 0) return;
            parts.Add(new Mesh($"{name} #{parts.Count + 1}", [.. pos], [.. idx], [.. col], smoothNormals != null ? [.. nor] : null, WithUVs ? [.. uv] : null));
            remap.Clear(); pos.Clear(); col.Clear(); nor.Clear(); uv.Clear(); idx.Clear();
        }
        for (var t = 0; t < _indices.Count; t += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++) if (!remap.ContainsKey(_indices[t + k])) fresh++;
            if (pos.Count + fresh > maxVertices) Flush();
            for (var k = 0; k < 3; k++)
            {
                var v = _indices[t + k];
                if (!remap.TryGetValue(v, out var local))
                {
                    local = (ushort)pos.Count;
                    remap[v] = local;
                    pos.Add(_positions[v]);
                    col.Add(_colors[v]);
                    uv.Add(_uvs[v]);
                    if (smoothNormals != null) nor.Add(smoothNormals[v]);
                }
                idx.Add(local);
            }
        }
        Flush();
        return parts;
    }

    private Vector3[] ComputeNormals(int from, int count, Vector3[]? into)
    {
        var normals = into ?? new Vector3[count];
        var missing = false;
        for (var i = 0; i < count; i++)
        {
            normals[i] = _normals[from + i];
            missing |= normals[i] == Vector3.Zero;
        }
        if (!missing) return normals;
        // Average the (area-weighted) faces around each vertex that was given no normal.
        var sums = new Vector3[count];
        for (var t = 0; t < _indices.Count; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            sums[a - from] += n;
            sums[b - from] += n;
            sums[c - from] += n;
        }
        for (var i = 0; i < count; i++)
        {
            if (normals[i] != Vector3.Zero) continue;
            var len = sums[i].Length();
            normals[i] = len > 1e-12f ? sums[i] / len : Vector3.UnitY;
        }
        return normals;
    }
}
