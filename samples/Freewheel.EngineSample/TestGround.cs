using System.Numerics;
using Freewheel.Engine.Rendering;
using Raylib_cs;
using Mesh = Freewheel.Engine.Rendering.Mesh;

namespace Freewheel.EngineSample;

/// <summary>
/// Rolling meadow ground falling gently along +Z, built as square chunk meshes for the chunked renderer, and the
/// ground probe the blob shadows stand on.
/// </summary>
public sealed class TestGround : IGroundProbe
{
    public TestGround(float width, float length, float chunkSize = 48f, float cell = 4f)
    {
        Width = width;
        Length = length;
        ChunkSize = chunkSize;
        Cell = cell;
    }

    public float Width { get; }
    public float Length { get; }
    public float ChunkSize { get; }
    public float Cell { get; }

    /// <summary>The ground's height at (x, z).</summary>
    public static float Height(float x, float z) =>
        -0.12f * z + 2.6f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f) + 0.9f * MathF.Sin(x * 0.13f + z * 0.09f) + 0.0006f * x * x;

    public static Vector3 Normal(float x, float z)
    {
        const float e = 0.1f;
        var dx = Height(x + e, z) - Height(x - e, z);
        var dz = Height(x, z + e) - Height(x, z - e);
        return Vector3.Normalize(new Vector3(-dx, 2 * e, -dz));
    }

    public bool TryFindGround(Vector3 from, float maxDistance, out Vector3 point, out Vector3 normal)
    {
        var h = Height(from.X, from.Z);
        point = new Vector3(from.X, h, from.Z);
        normal = Normal(from.X, from.Z);
        return from.Y >= h && from.Y - h <= maxDistance;
    }

    /// <summary>The chunk meshes covering x in [-Width/2, Width/2] and z in [0, Length].</summary>
    public List<Mesh> BuildChunks()
    {
        var chunks = new List<Mesh>();
        var b = new MeshBuilder();
        var n = (int)MathF.Round(ChunkSize / Cell);
        for (var cz = 0f; cz < Length - 0.01f; cz += ChunkSize)
        {
            for (var cx = -Width / 2; cx < Width / 2 - 0.01f; cx += ChunkSize)
            {
                b.Clear();
                for (var j = 0; j <= n; j++)
                {
                    for (var i = 0; i <= n; i++)
                    {
                        float x = cx + i * Cell, z = cz + j * Cell;
                        b.AddVertex(new Vector3(x, Height(x, z), z), Grass(x, z));
                    }
                }
                for (var j = 0; j < n; j++)
                {
                    for (var i = 0; i < n; i++)
                    {
                        int a = j * (n + 1) + i, right = a + 1, up = a + n + 1, diag = up + 1;
                        // Fronts face up: (b - a) x (c - a) points to +Y for a -> up -> right.
                        b.AddTriangle(a, up, right);
                        b.AddTriangle(right, up, diag);
                    }
                }
                chunks.Add(b.Build($"ground {cx:0},{cz:0}"));
            }
        }
        return chunks;
    }

    // Meadow greens with a little warmth in the hollows and paler tops, varied by a cheap hash.
    private static Color Grass(float x, float z)
    {
        var h = MathF.Sin(x * 12.9898f + z * 78.233f) * 43758.5453f;
        var noise = h - MathF.Floor(h);
        var t = Math.Clamp(0.5f + 0.35f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f) + 0.15f * (noise - 0.5f), 0f, 1f);
        var low = new Vector3(86, 150, 58);
        var high = new Vector3(150, 196, 84);
        var c = Vector3.Lerp(low, high, t);
        return new Color((int)c.X, (int)c.Y, (int)c.Z, 255);
    }
}
