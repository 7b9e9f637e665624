/*
 * Builds the balls, boxes and height-grid terrains that the physics tests share, each on a new
 * GameObject, and advances the simulation by hand. A test holds a TestWorld, calls a builder,
 * adjusts the returned component and then moves time on with Steps.
 */
using System.Numerics;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Terrain;

namespace Freewheel.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: bodies, statics, a terrain.</summary>
internal static class PhysicsScene
{
    public static Rigidbody Ball(Vector3 at, float radius = 0.5f, float mass = 1f, string name = "ball")
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        // Spin is left undamped, while linear Drag keeps its default, so a test that needs an
        // exact speed sets Drag itself.
        rb.AngularDrag = 0f;
        return rb;
    }

    public static BoxCollider Box(Vector3 at, Vector3 size, string name = "box", bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A terrain of <paramref name="samples"/> squared samples over a square of <paramref name="extent"/> metres.</summary>
    public static TerrainCollider MakeTerrain(Func<float, float, float> height, int samples = 33, float extent = 64f, Vector3 at = default, int chunkCells = 16, bool buildOnEnable = true)
    {
        var data = new TerrainData(samples, samples, new Vector3(extent, 200f, extent));
        var heights = new float[samples * samples];
        // Rows run along z, and height receives metres from the terrain's own corner, so moving
        // the terrain with at does not shift the function. With 33 samples over 64 m, neighbours
        // are 2 m apart.
        for (var z = 0; z < samples; z++)
            for (var x = 0; x < samples; x++)
                heights[z * samples + x] = height(x * data.CellSizeX, z * data.CellSizeZ);
        data.SetHeights(heights);
        var go = new GameObject("terrain") { Tag = "Terrain" };
        go.Transform.Position = at;
        // The options and Data are set before AddComponent, so they are in place when the
        // component joins its object.
        var collider = new TerrainCollider { ChunkCells = chunkCells, BuildOnEnable = buildOnEnable };
        collider.Data = data;
        go.AddComponent(collider);
        return collider;
    }

    public static void Steps(int count, float dt = Time.FixedStep)
    {
        for (var i = 0; i < count; i++) Engine.Physics.Physics.Simulate(dt);
    }
}
