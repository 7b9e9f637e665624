/*
 * Checks the terrain renderer from raw heights to culled draw items: chunk layout, palette
 * colours, culling, the ground probe and rebuilding after edits. Hills makes the same height field
 * on each call and Place attaches it to a new object, so expected counts and bounds follow from a
 * grid of 50 by 150 cells. A test that places a terrain opens a TestWorld first and disposes it at
 * the end. The palette test needs no world, because it evaluates colours directly.
 */
using System.Numerics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Terrain;
using Freewheel.Testing;
using Raylib_cs;

namespace Freewheel.Engine.Tests.Rendering;

public sealed class TerrainRendererTests
{
    // 100 x 300 m at 2 m a cell, rising gently along z with a ripple across.
    private static TerrainData Hills()
    {
        // Samples sit on cell corners, so each axis has one more sample than cells: 51 samples
        // give 50 cells across 100 m.
        var data = new TerrainData(51, 151, new Vector3(100f, 50f, 300f));
        var heights = new float[data.SamplesX * data.SamplesZ];
        // Heights run along x first, so sample (2, 1) is at 1 * 51 + 2 = 53. The values stay
        // between 8 and 19.5, which leaves room for an edit to stand out as the highest point.
        for (var z = 0; z < data.SamplesZ; z++)
            for (var x = 0; x < data.SamplesX; x++) heights[z * data.SamplesX + x] = 10f + 0.05f * z + 2f * MathF.Sin(x * 0.3f);
        data.SetHeights(heights);
        return data;
    }

    private static TerrainRenderer Place(TerrainData data, Vector3 at, int chunkCells = 16)
    {
        var go = new GameObject("Terrain");
        // Position and chunk size are set before the data is assigned, so the data arrives at a
        // renderer that already has its final settings.
        go.Transform.Position = at;
        var terrain = go.AddComponent<TerrainRenderer>();
        terrain.ChunkCells = chunkCells;
        terrain.Data = data;
        return terrain;
    }

    [Fact]
    public void Chunks_tile_the_whole_terrain_with_the_last_ones_cut_to_the_grid()
    {
        using var world = new TestWorld();
        var terrain = Place(Hills(), new Vector3(-50, -5, 0));

        // 50 x 150 cells in chunks of 16: 4 columns (the last 2 cells wide) by 10 rows (the last 6 deep).
        Assert.Equal(40, terrain.ChunkCount);
        Assert.Equal(40, terrain.Chunks.ChunkCount);
        // Mesh bounds are in the terrain's own space: their union starts at X 0 although the
        // object stands at X -50.
        var all = terrain.ChunkMeshes.Select(m => m.Bounds).Aggregate((a, b) => a.Encapsulate(b));
        Assert.Equal(0f, all.Min.X, 3);
        Assert.Equal(100f, all.Max.X, 3);
        Assert.Equal(0f, all.Min.Z, 3);
        Assert.Equal(300f, all.Max.Z, 3);
        // Two triangles per cell make 15000. With the outer bounds right as well, a missing or
        // doubled chunk would show up here.
        Assert.Equal(50 * 150 * 2, terrain.ChunkMeshes.Sum(m => m.TriangleCount));
        var corner = terrain.ChunkMeshes[^1].Bounds;
        // The last chunk is column 3, row 9, so it starts at 3 * 16 * 2 m = 96 and 9 * 16 * 2 m =
        // 288.
        Assert.Equal(new Vector2(96f, 288f), new Vector2(corner.Min.X, corner.Min.Z));
        // The data now sits where the object is, so heights sampled in the world match the drawn chunks.
        Assert.Equal(new Vector3(-50, -5, 0), terrain.Data!.Position);
    }

    [Fact]
    public void Colours_follow_the_palette_by_height_and_the_steep_colour_on_slopes()
    {
        var palette = new TerrainPalette([(0f, new Color(0, 100, 0, 255)), (1f, new Color(200, 100, 0, 255))], new Color(90, 90, 90, 255), 30f, 50f);
        // Colours blend linearly between stops: halfway from red 0 to red 200 is 100. Heights
        // outside 0 to 1, as in the next two checks, take the nearest end stop.
        Assert.Equal(new Color(100, 100, 0, 255), palette.Evaluate(0.5f, Vector3.UnitY));
        Assert.Equal(new Color(0, 100, 0, 255), palette.Evaluate(-3f, Vector3.UnitY));
        Assert.Equal(new Color(200, 100, 0, 255), palette.Evaluate(7f, Vector3.UnitY));
        var cliff = new Vector3(MathF.Sin(1.2f), MathF.Cos(1.2f), 0);   // about 69 degrees
        // The slope is past the upper limit of 50 degrees, so the steep colour replaces the height
        // colour completely.
        Assert.Equal(new Color(90, 90, 90, 255), palette.Evaluate(0.5f, cliff));
        // Stops must come in ascending order, and there must be at least one.
        Assert.Throws<ArgumentException>(() => new TerrainPalette([(0.5f, Color.Red), (0.2f, Color.Blue)], Color.Gray));
        Assert.Throws<ArgumentException>(() => new TerrainPalette([], Color.Gray));
    }

    [Fact]
    public void Only_chunks_within_the_draw_distance_and_the_view_are_drawn()
    {
        using var world = new TestWorld();
        var terrain = Place(Hills(), new Vector3(-50, 0, 0));
        terrain.MaxDrawDistance = 100f;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FarClipPlane = 1000f;
        camera.Transform.Position = new Vector3(0, 30, 10);
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0, 0.3f, 0);

        var drawn = RenderWorld.Current.Cull(camera).Items.Where(i => i.Mesh.Name.StartsWith("terrain")).ToList();
        // VisibleCount is the result of the latest Cull, so it is read only after that call.
        Assert.Equal(terrain.Chunks.VisibleCount, drawn.Count);
        // The range fails both a cull that drops nearly everything and one that lets nearly all 40
        // chunks through.
        Assert.InRange(drawn.Count, 4, terrain.ChunkCount - 10);
        // Distance is measured to the chunk's box in world space, not to its centre, so a chunk
        // that is partly in range still counts.
        foreach (var item in drawn) Assert.True(item.Mesh.Bounds.Transform(item.World).DistanceTo(camera.Transform.Position) <= 100f, item.Mesh.Name);
        // Nearest first: the opaque pass goes front to back.
        for (var i = 1; i < drawn.Count; i++) Assert.True(drawn[i - 1].Distance <= drawn[i].Distance);

        terrain.MaxDrawDistance = 1000f;
        RenderWorld.Current.Cull(camera);
        Assert.True(terrain.Chunks.VisibleCount > drawn.Count);
    }

    [Fact]
    public void The_ground_probe_reads_the_sampled_height_and_ends_at_the_terrain_edge()
    {
        using var world = new TestWorld();
        var data = Hills();
        var terrain = Place(data, new Vector3(-50, -5, 0));
        var probe = World.Current.Services.Get<IGroundProbe>();
        Assert.Same(terrain.GroundProbe, probe);

        foreach (var (x, z) in new[] { (0f, 0f), (13.3f, 141.7f), (-49.9f, 299.9f), (37.1f, 5.5f) })
        {
            // The sampled points are world positions: X runs from -50 to 50 here, because the data
            // has taken over the object's position.
            var expected = data.SampleHeight(new Vector3(x, 0, z));
            Assert.True(probe.TryFindGround(new Vector3(x, expected + 3f, z), 10f, out var point, out var normal));
            Assert.Equal(expected, point.Y, 4);
            Assert.True(normal.Y > 0.5f);
        }
        var h = data.SampleHeight(new Vector3(0, 0, 50));
        Assert.False(probe.TryFindGround(new Vector3(0, h + 20f, 50), 10f, out _, out _));   // too high above
        Assert.False(probe.TryFindGround(new Vector3(0, h - 1f, 50), 10f, out _, out _));    // below the ground
        // X 80 lies beyond the edge at 50, so even a reach of 100 m finds nothing.
        Assert.False(probe.TryFindGround(new Vector3(80, 30, 50), 100f, out _, out _));      // off the side

        // Disabling the renderer also withdraws its probe from the world's services.
        terrain.Enabled = false;
        Assert.Null(World.Current.Services.Find<IGroundProbe>());
    }

    [Fact]
    public void Changed_heights_rebuild_the_chunks_once_before_the_frame_draws()
    {
        using var world = new TestWorld();
        var data = Hills();
        var terrain = Place(data, Vector3.Zero);
        var before = terrain.ChunkMeshes[0];
        data.SetHeight(1, 1, 40f);
        data.SetHeight(2, 1, 40f);
        // Setting heights leaves the old mesh in place; the rebuild waits for the next tick, which
        // picks up both edits.
        Assert.Same(before, terrain.ChunkMeshes[0]);

        world.World.Tick(0.02f);
        var after = terrain.ChunkMeshes[0];
        Assert.NotSame(before, after);
        // The edited samples belong to chunk 0, and 40 is well above the other heights, so it must
        // be the new top.
        Assert.Equal(40f, after.Bounds.Max.Y, 3);
        Assert.Equal(40, terrain.Chunks.ChunkCount);
        Assert.Same(after, terrain.Chunks.GetChunk(0));
        world.World.Tick(0.02f);
        // A tick without new edits must keep the same mesh instance.
        Assert.Same(after, terrain.ChunkMeshes[0]);
    }
}
