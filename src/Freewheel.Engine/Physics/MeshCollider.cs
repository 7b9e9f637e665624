using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Freewheel.Engine.Physics;

/// <summary>
/// A static triangle mesh in the object's own frame. Faces keep the winding given (counter-clockwise seen from the
/// front, as the renderer draws them); ray casts hit only front faces, so wind ground faces up. Degenerate
/// triangles are skipped. It stays static even under a rigidbody.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    internal override bool StaticOnly => true;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Sets the mesh; indices come in threes and must point at vertices.</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException($"A mesh needs indices in threes; got {indices.Length}.", nameof(indices));
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is past the {vertices.Length} vertices.", nameof(indices));
        }
        _vertices = (Vector3[])vertices.Clone();
        _indices = (int[])indices.Clone();
        Rebuild();
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        if (_indices.Length == 0) return;
        var placed = new JVector[_vertices.Length];
        for (var i = 0; i < placed.Length; i++) placed[i] = (offset + Vector3.Transform((_vertices[i] + Center) * scale, rotation)).ToJ();
        AddTriangles(into, placed, _indices);
    }

    /// <summary>One shape per triangle, as Jitter's meshes are built.</summary>
    internal static void AddTriangles(List<RigidBodyShape> into, ReadOnlySpan<JVector> vertices, ReadOnlySpan<int> indices)
    {
        var mesh = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        foreach (var shape in TriangleShape.CreateAllShapes(mesh)) into.Add(shape);
    }
}
