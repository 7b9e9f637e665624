using System.Numerics;

namespace Freewheel.Engine.Rendering.Meshes;

/// <summary>
/// Merges static props into a few big meshes, one per square cell of the ground (a track's rocks, posts and signs):
/// a cell far away is culled whole, and a near one is one draw instead of dozens. A cell over the vertex limit is
/// split into parts.
/// </summary>
public static class MeshMerger
{
    /// <summary>
    /// The props grouped by the <paramref name="cellSize"/> square (in x and z) their pose's origin falls in, each
    /// group merged; named "name x,z" by cell.
    /// </summary>
    public static List<Mesh> MergeByCell(IEnumerable<(Mesh Mesh, Matrix4x4 Pose)> props, float cellSize, string name = "merged")
    {
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize), "The cell size must be positive.");
        var cells = new SortedDictionary<(int X, int Z), MeshBuilder>();
        foreach (var (mesh, pose) in props)
        {
            var at = pose.Translation;
            var key = ((int)MathF.Floor(at.X / cellSize), (int)MathF.Floor(at.Z / cellSize));
            if (!cells.TryGetValue(key, out var b)) cells[key] = b = new MeshBuilder { Smooth = mesh.Normals != null };
            b.Append(mesh, pose);
        }
        var result = new List<Mesh>();
        foreach (var ((x, z), b) in cells) result.AddRange(b.BuildSplit($"{name} {x},{z}"));
        return result;
    }
}
