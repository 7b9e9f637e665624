using System.Numerics;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Terrain;
using Freewheel.Testing;
using static Freewheel.Engine.Tests.Physics.PhysicsScene;
using PhysicsApi = Freewheel.Engine.Physics.Physics;

namespace Freewheel.Engine.Tests.Physics;

public sealed class TerrainTests : IDisposable
{
    private readonly TestWorld _tw = new();

    public void Dispose() => _tw.Dispose();

    [Fact]
    public void A_ray_cast_down_hits_the_sampled_height_and_nearly_the_sampled_normal()
    {
        PhysicsApi.AutoSimulation = false;
        var terrain = MakeTerrain((x, z) => 20f + MathF.Sin(x * 0.15f) * 3f + z * 0.2f, at: new Vector3(-10f, 5f, 100f));
        var data = terrain.Data!;
        Steps(1);
        var random = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            var p = new Vector3(-10f + random.NextSingle() * 64f, 0f, 100f + random.NextSingle() * 64f);
            Assert.True(PhysicsApi.Raycast(p with { Y = 100f }, -Vector3.UnitY, out var hit), $"no hit at {p}");
            Assert.Same(terrain, hit.Collider);
            Assert.Equal(data.SampleHeight(p), hit.Point.Y, 2e-3f);
            Assert.True(Vector3.Dot(hit.Normal, data.SampleNormal(p)) > 0.98f, $"normals apart at {p}");
        }
    }

    [Theory]
    [InlineData(3f, 0.1f, false)]  // onto a gentle slope: it settles and stays
    [InlineData(60f, 0.1f, false)] // at over thirty metres a second: it settles without sinking in
    [InlineData(3f, 0.7f, false)]  // steeper than its friction: it slides down, on the surface
    [InlineData(3f, 0.1f, true)]   // on a layer that passes through the ground
    public void A_box_meets_the_terrain_by_its_corners(float drop, float slope, bool passesThrough)
    {
        var terrain = MakeTerrain((x, z) => 60f - z * slope);
        terrain.GameObject.Layer = 8;
        if (passesThrough) PhysicsApi.IgnoreLayerCollision(9, 8);
        var data = terrain.Data!;
        var start = new Vector3(30f, data.SampleHeight(new Vector3(30f, 0f, 8f)) + drop, 8f);
        var go = new GameObject("box") { Layer = passesThrough ? 9 : 0 };
        go.Transform.SetPositionAndRotation(start, Quaternion.CreateFromYawPitchRoll(0.5f, 0.35f, 0.2f));
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f, 0.3f, 1.2f);
        box.Center = new Vector3(0f, 0.2f, 0f);
        var body = go.AddComponent<Rigidbody>();
        var touches = go.AddComponent<GroundTouches>();

        for (var i = 0; i < 250; i++)
        {
            Steps(1);
            if (!passesThrough) Assert.True(LowestCornerAbove(box, data) > -0.08f, $"sunk {LowestCornerAbove(box, data):F3} m into the ground at step {i}");
        }

        if (passesThrough)
        {
            Assert.True(body.Position.Y < start.Y - drop - 5f, "the box fell through the ground its layer ignores");
            Assert.Equal(0, touches.Enters);
            return;
        }
        if (slope > 0.5f) Assert.True(body.Position.Z - start.Z > 3f, "the box slid down the steep slope");
        else
        {
            Assert.InRange(LowestCornerAbove(box, data), -0.03f, 0.03f);
            Assert.Equal((1, 0), (touches.Enters, touches.Exits));
            Assert.True(body.Velocity.Length() < 0.2f, $"still moving at {body.Velocity.Length():F2} m/s");
            Assert.True(Vector2.Distance(new(body.Position.X, body.Position.Z), new(start.X, start.Z)) < 2f, "the box stayed where it fell");
        }
    }

    [Fact]
    public void The_surface_under_a_point_is_the_colliders_triangle()
    {
        PhysicsApi.AutoSimulation = false;
        var terrain = MakeTerrain((x, z) => 20f + MathF.Sin(x * 0.3f) * 3f + MathF.Cos(z * 0.2f) * 2f, at: new Vector3(-10f, 5f, 100f));
        var data = terrain.Data!;
        Steps(1);
        var random = new Random(11);
        for (var i = 0; i < 200; i++)
        {
            var p = new Vector3(-10f + random.NextSingle() * 64f, 0f, 100f + random.NextSingle() * 64f);
            Assert.True(data.TrySampleSurface(p.X, p.Z, out var height, out var normal));
            Assert.True(PhysicsApi.Raycast(p with { Y = 100f }, -Vector3.UnitY, out var hit));
            Assert.Equal(hit.Point.Y, height, 2e-3f);
            Assert.True(Vector3.Dot(hit.Normal, normal) > 0.9999f, $"not the triangle's normal at {p}");
        }
        Assert.False(data.TrySampleSurface(-10.5f, 120f, out _, out _));
        Assert.False(data.TrySampleSurface(0f, 164.5f, out _, out _));
    }

    private static float LowestCornerAbove(BoxCollider box, TerrainData data)
    {
        var lowest = float.MaxValue;
        for (var k = 0; k < 8; k++)
        {
            var local = box.Center + new Vector3((k & 1) == 0 ? -0.5f : 0.5f, (k & 2) == 0 ? -0.5f : 0.5f, (k & 4) == 0 ? -0.5f : 0.5f) * box.Size;
            var p = box.Transform.TransformPoint(local);
            // Past the edge there is no ground to be above.
            if (!data.TrySampleSurface(p.X, p.Z, out var height, out var normal)) return float.MaxValue;
            lowest = MathF.Min(lowest, (p.Y - height) * normal.Y);
        }
        return lowest;
    }

    private sealed class GroundTouches : Component
    {
        public int Enters, Exits;
        protected override void OnCollisionEnter(Collision c) { if (c.Collider is TerrainCollider) Enters++; }
        protected override void OnCollisionExit(Collision c) { if (c.Collider is TerrainCollider) Exits++; }
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 1f, 30f)]
    [InlineData(0.5f, 0.25f, 11.25f)]
    [InlineData(-3f, 7f, 15f)] // off the terrain: clamped to its edge, (0, 1)
    public void Heights_interpolate_on_a_plane_exactly(float u, float v, float expected)
    {
        var data = new TerrainData(5, 9, new Vector3(40f, 50f, 80f));
        var heights = new float[5 * 9];
        for (var z = 0; z < 9; z++) for (var x = 0; x < 5; x++) heights[z * 5 + x] = x / 4f * 15f + z / 8f * 15f;
        data.SetHeights(heights);
        Assert.Equal(expected, data.GetInterpolatedHeight(u, v), 1e-4f);
        var n = data.GetInterpolatedNormal(u, v);
        Assert.Equal(Vector3.Normalize(new Vector3(-15f / 40f, 1f, -15f / 80f)).X, n.X, 1e-4f);
    }

    [Fact]
    public void Bad_heights_are_refused_whole()
    {
        var data = new TerrainData(3, 3, new Vector3(10f, 5f, 10f));
        var bad = new float[9];
        bad[4] = float.NaN;
        Assert.Throws<ArgumentOutOfRangeException>(() => data.SetHeights(bad));
        bad[4] = 6f;
        Assert.Throws<ArgumentOutOfRangeException>(() => data.SetHeights(bad));
        Assert.Throws<ArgumentException>(() => data.SetHeights(new float[8]));
        Assert.Equal(0f, data.GetHeight(1, 1));
    }

    [Fact]
    public void A_lazy_terrain_builds_chunks_ahead_of_a_moving_body_only()
    {
        PhysicsApi.AutoSimulation = false;
        var data = new TerrainData(257, 33, new Vector3(512f, 100f, 64f));
        var go = new GameObject("terrain");
        var collider = new TerrainCollider { ChunkCells = 16, BuildRadius = 40f, MaxChunksPerStep = 4 };
        collider.Data = data;
        go.AddComponent(collider);
        Assert.Equal(0, collider.BuiltChunkCount);
        var ball = Ball(new Vector3(10f, 1f, 30f));
        Steps(5);
        Assert.InRange(collider.BuiltChunkCount, 1, 12);
        Assert.True(ball.Position.Y > 0f, "the ball rests on the chunk built beneath it");
        Assert.True(collider.BuiltChunkCount < collider.ChunkCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // heights changed after the meshes were prepared: the chunks are built from the new ones
    public void Chunks_from_meshes_prepared_ahead_are_the_terrain_as_it_is_now(bool changeHeights)
    {
        PhysicsApi.AutoSimulation = false;
        var data = new TerrainData(129, 33, new Vector3(256f, 100f, 64f));
        var heights = new float[129 * 33];
        for (var i = 0; i < heights.Length; i++) heights[i] = 10f + (i % 129) * 0.1f;
        data.SetHeights(heights);
        var collider = new TerrainCollider { ChunkCells = 16, BuildRadius = 20f, PrepareRadius = 300f, Data = data };
        new GameObject("terrain").AddComponent(collider);
        Ball(new Vector3(10f, 40f, 30f));
        Steps(1);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (collider.PreparedChunkCount + collider.BuiltChunkCount < collider.ChunkCount && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Assert.Equal(collider.ChunkCount, collider.PreparedChunkCount + collider.BuiltChunkCount);
        if (changeHeights)
        {
            for (var i = 0; i < heights.Length; i++) heights[i] += 5f;
            data.SetHeights(heights);
            Assert.Equal(0, collider.PreparedChunkCount);
        }
        // Balls dropped along the terrain have every chunk built beneath them, each where the data says.
        for (var x = 10f; x < 256f; x += 8f)
        {
            Ball(new Vector3(x, 80f, 30f));
            Steps(1);
        }
        Assert.Equal(collider.ChunkCount, collider.BuiltChunkCount);
        var random = new Random(3);
        for (var i = 0; i < 200; i++)
        {
            // Past the first chunk (built under the first ball before any change) and clear of the balls at z 30.
            var p = new Vector3(33f + random.NextSingle() * 222f, 100f, 1f + random.NextSingle() * 20f);
            Assert.True(PhysicsApi.Raycast(p, -Vector3.UnitY, out var hit), $"no ground at {p}");
            Assert.Equal(data.SampleHeight(p), hit.Point.Y, 2e-3f);
        }
    }

    [Fact]
    public void Bodies_roll_the_same_whether_their_ground_was_prepared_ahead_or_built_in_the_step()
    {
        Assert.Equal(Roll(prepare: false), Roll(prepare: true));

        static Vector3[] Roll(bool prepare)
        {
            using var world = new TestWorld();
            PhysicsApi.AutoSimulation = false;
            var terrain = MakeTerrain((x, z) => 60f - x * 0.2f + MathF.Sin(z * 0.3f), samples: 65, extent: 256f, chunkCells: 8);
            terrain.BuildRadius = 12f;
            terrain.PrepareRadius = prepare ? 200f : 0f;
            var balls = new List<Rigidbody>();
            for (var step = 0; step < 400; step++)
            {
                // Balls dropped in a stream, so they meet each other as well as new ground.
                if (step % 25 == 0) balls.Add(Ball(new Vector3(8f + step * 0.01f, 75f, 120f + step % 3)));
                Steps(1);
                if (prepare) Thread.Sleep(1);
            }
            return [.. balls.Select(b => b.Position)];
        }
    }

    [Fact]
    public void A_chunk_prepared_ahead_joins_the_world_in_the_step_for_a_few_kilobytes()
    {
        PhysicsApi.AutoSimulation = false;
        var data = new TerrainData(257, 17, new Vector3(512f, 100f, 32f));
        var collider = new TerrainCollider { ChunkCells = 16, BuildRadius = 20f, PrepareRadius = 600f, Data = data };
        new GameObject("terrain").AddComponent(collider);
        var ball = Ball(new Vector3(10f, 60f, 16f));
        Steps(1);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (collider.PreparedChunkCount + collider.BuiltChunkCount < collider.ChunkCount && DateTime.UtcNow < deadline) Thread.Sleep(5);
        var built = collider.BuiltChunkCount;
        long bytes = 0;
        // The ball is carried along the strip, high above it (touching new ground is not what is measured): each step
        // builds the chunk that comes beneath it.
        for (var x = 10f; x < 500f; x += 8f)
        {
            ball.Transform.Position = new Vector3(x, 60f, 16f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Steps(1);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var chunks = collider.BuiltChunkCount - built;
        Assert.True(chunks >= 10, $"only {chunks} chunks were built");
        // 512 triangles a chunk: built in the step, their mesh and shapes alone would be over 100 KB. What is left is
        // the chunk's body and its list of shapes (about 5 KB).
        Assert.True(bytes / chunks < 8 * 1024, $"{bytes / chunks} bytes allocated per chunk");
    }

    [Fact]
    public void Chunks_ahead_go_in_a_few_triangles_a_step_while_the_ground_beneath_a_body_comes_at_once()
    {
        PhysicsApi.AutoSimulation = false;
        var data = new TerrainData(257, 33, new Vector3(512f, 100f, 64f));
        var go = new GameObject("terrain");
        // 16 x 16 cells make 512 triangles a chunk: one chunk ahead takes six steps at 100 a step.
        var collider = new TerrainCollider { ChunkCells = 16, BuildRadius = 40f, MaxTrianglesPerStep = 100, Data = data };
        go.AddComponent(collider);
        var ball = Ball(new Vector3(40f, 1f, 30f));
        Steps(1);
        var beneath = collider.BuiltChunkCount;
        Assert.InRange(beneath, 1, 4);
        Steps(4);
        Assert.Equal(beneath, collider.BuiltChunkCount);
        Assert.True(ball.Position.Y > 0f, "the ball rests on the ground built at once beneath it");
        Steps(200);
        // Chunks are 32 m square: within 40 m of x = 40 lie the columns 0 to 2 of both rows.
        Assert.Equal(6, collider.BuiltChunkCount);
        Assert.True(ball.Position.Y > 0f);
    }

    [Fact]
    public void Chunk_geometry_faces_up_and_covers_its_cells()
    {
        var data = new TerrainData(10, 10, new Vector3(9f, 1f, 9f));
        var g = data.BuildChunk(4, 4, 16, 16);
        Assert.Equal(5 * 5 * 2, g.TriangleCount);
        // Into buffers: the same mesh.
        var vertices = new Vector3[17 * 17];
        var indices = new int[16 * 16 * 6];
        Assert.Equal((g.Vertices.Length, g.Indices.Length), data.BuildChunk(4, 4, 16, 16, vertices, indices));
        Assert.Equal(g.Vertices, vertices[..g.Vertices.Length]);
        Assert.Equal(g.Indices, indices[..g.Indices.Length]);
        Assert.Throws<ArgumentException>(() => data.BuildChunk(4, 4, 16, 16, vertices.AsSpan(0, 3), indices));
        for (var t = 0; t < g.Indices.Length; t += 3)
        {
            var a = g.Vertices[g.Indices[t]];
            var n = Vector3.Cross(g.Vertices[g.Indices[t + 1]] - a, g.Vertices[g.Indices[t + 2]] - a);
            Assert.True(n.Y > 0f);
        }
    }
}
