using System.Numerics;

namespace Freewheel.Engine.Terrain;

/// <summary>
/// One rectangle of a terrain as an indexed triangle mesh: vertices relative to the terrain's position, smooth
/// normals, and triangles wound counter-clockwise seen from above (their faces point up).
/// </summary>
public sealed class TerrainChunkGeometry(Vector3[] vertices, Vector3[] normals, int[] indices)
{
    public Vector3[] Vertices { get; } = vertices;

    public Vector3[] Normals { get; } = normals;

    public int[] Indices { get; } = indices;

    public int TriangleCount => Indices.Length / 3;
}
