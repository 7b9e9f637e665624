using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Terrain;
using Raylib_cs;
using Mesh = Freewheel.Engine.Rendering.Mesh;

namespace Freewheel.EngineSample;

/// <summary>
/// Rolling meadow ground falling gently along +Z with a level road bed down the middle: the heights of a terrain,
/// the terrain object that draws and carries them, and the road laid on it.
/// </summary>
public static class TestGround
{
    /// <summary>Half the road's width in metres.</summary>
    public const float RoadHalfWidth = 2.5f;

    /// <summary>How far the terrain's base lies below the world's zero, so every height of a long strip is positive.</summary>
    public const float Base = 260f;

    /// <summary>The ground's height at (x, z); the hills flatten out across the road.</summary>
    public static float Height(float x, float z)
    {
        var hills = 2.6f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f) + 0.9f * MathF.Sin(x * 0.13f + z * 0.09f) + 0.0006f * x * x;
        var road = Math.Clamp((MathF.Abs(x) - RoadHalfWidth - 1f) / 6f, 0f, 1f);
        var bed = 0.9f * MathF.Sin(z * 0.09f);   // the hills' own line along x = 0
        return -0.12f * z + bed + (hills - bed) * road * road * (3f - 2f * road);
    }

    /// <summary>The heights over x in [-width/2, width/2] and z in [0, length], one sample every <paramref name="cell"/> metres.</summary>
    public static TerrainData BuildData(float width, float length, float cell)
    {
        var sx = (int)MathF.Round(width / cell) + 1;
        var sz = (int)MathF.Round(length / cell) + 1;
        var data = new TerrainData(sx, sz, new Vector3(width, Base + 60f, length));
        var heights = new float[sx * sz];
        for (var z = 0; z < sz; z++)
            for (var x = 0; x < sx; x++) heights[z * sx + x] = Height(x * data.CellSizeX - width / 2, z * data.CellSizeZ) + Base;
        data.SetHeights(heights);
        return data;
    }

    /// <summary>A terrain object over <paramref name="data"/>, drawn in chunks and, with a collider, ridden on.</summary>
    public static TerrainRenderer Place(TerrainData data, int chunkCells, bool collider)
    {
        var go = new GameObject("Ground") { Tag = "Terrain" };
        go.Transform.Position = new Vector3(-data.Size.X / 2, -Base, 0f);
        var terrain = go.AddComponent<TerrainRenderer>();
        terrain.ChunkCells = chunkCells;
        terrain.Data = data;
        if (collider) go.AddComponent(new TerrainCollider { ChunkCells = chunkCells, Data = data });
        return terrain;
    }

    /// <summary>The dirt road down the middle: a ribbon a little above the ground, one chunk per <paramref name="chunk"/> metres.</summary>
    public static List<Mesh> BuildRoad(TerrainData data, float length, float chunk = 48f, float step = 2f)
    {
        var meshes = new List<Mesh>();
        var b = new MeshBuilder();
        var edge = new Color(176, 150, 108, 255);
        var middle = new Color(204, 178, 128, 255);
        for (var start = 0f; start < length - 0.01f; start += chunk)
        {
            b.Clear();
            var rows = 0;
            for (var z = start; z <= MathF.Min(start + chunk, length) + 0.001f; z += step, rows++)
            {
                foreach (var x in (ReadOnlySpan<float>)[-RoadHalfWidth, 0f, RoadHalfWidth])
                    b.AddVertex(new Vector3(x, data.SampleHeight(new Vector3(x, 0, z)) + 0.06f, z), x == 0f ? middle : edge);
            }
            for (var r = 0; r < rows - 1; r++)
            {
                for (var c = 0; c < 2; c++)
                {
                    var a = r * 3 + c;
                    // Fronts face up: a -> the row ahead -> the next column.
                    b.AddTriangle(a, a + 3, a + 4);
                    b.AddTriangle(a, a + 4, a + 1);
                }
            }
            meshes.Add(b.Build($"road {start:0}"));
        }
        return meshes;
    }
}
