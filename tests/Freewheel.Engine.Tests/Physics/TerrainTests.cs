/*
 * Checks that TerrainData and TerrainCollider agree about one surface, whether it is sampled, hit
 * by a ray, touched by a body or built into triangles. MakeTerrain supplies most of the grids, and
 * the data-only tests fill a TerrainData directly. Ray casts meet chunk triangles, while bodies
 * rest on the height grid even where no chunk is built. LowestAbove measures a shape against the
 * sampled surface, and GroundTouches counts its contacts with the terrain.
 */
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
        // The fixed seed repeats the same 200 points, all within the terrain's square from (-10,
        // 100) to (54, 164).
        var random = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            var p = new Vector3(-10f + random.NextSingle() * 64f, 0f, 100f + random.NextSingle() * 64f);
            Assert.True(PhysicsApi.Raycast(p with { Y = 100f }, -Vector3.UnitY, out var hit), $"no hit at {p}");
            Assert.Same(terrain, hit.Collider);
            Assert.Equal(data.SampleHeight(p), hit.Point.Y, 2e-3f);
            // A dot product of 0.98 allows about 11 degrees, because the sampled normal need only
            // be near the flat triangle's. The surface test further down asks for under one
            // degree.
            Assert.True(Vector3.Dot(hit.Normal, data.SampleNormal(p)) > 0.98f, $"normals apart at {p}");
        }
    }

    [Theory]
    [InlineData("box", 3f, 0.1f, false)]     // onto a gentle slope: it settles and stays
    [InlineData("box", 60f, 0.1f, false)]    // at over thirty metres a second: it settles without sinking in
    [InlineData("box", 3f, 0.7f, false)]     // steeper than its friction: it slides down, on the surface
    [InlineData("box", 3f, 0.1f, true)]      // on a layer that passes through the ground
    [InlineData("ball", 3f, 0f, false)]
    [InlineData("ball", 60f, 0f, false)]
    [InlineData("ball", 3f, 0.7f, false)]    // it rolls down, on the surface
    [InlineData("capsule", 3f, 0f, false)]
    [InlineData("capsule", 60f, 0f, false)]
    [InlineData("capsule", 3f, 0.1f, true)]
    public void A_body_meets_the_terrain_through_its_height_grid(string shape, float drop, float slope, bool passesThrough)
    {
        var terrain = MakeTerrain((x, z) => 60f - z * slope);
        terrain.GameObject.Layer = 8;
        // Only the pair of layers 9 and 8 is ignored, and the body sits on 9 just in this case.
        if (passesThrough) PhysicsApi.IgnoreLayerCollision(9, 8);
        var data = terrain.Data!;
        // The drop is counted from the surface to the object's origin, not to the shape's lowest
        // point. On a slope of 0.1 the ground at z = 8 is 59.2, so a drop of 3 starts at 62.2.
        var start = new Vector3(30f, data.SampleHeight(new Vector3(30f, 0f, 8f)) + drop, 8f);
        var go = new GameObject(shape) { Layer = passesThrough ? 9 : 0 };
        go.Transform.SetPositionAndRotation(start, Quaternion.CreateFromYawPitchRoll(0.5f, 0.35f, 0.2f));
        Collider collider = shape switch
        {
            "box" => go.AddComponent<BoxCollider>(),
            "ball" => go.AddComponent<SphereCollider>(),
            _ => go.AddComponent<CapsuleCollider>(),
        };
        switch (collider)
        {
            // The Center offsets hold the box and capsule away from their object's origin, so
            // contact code that ignored Center would leave them floating or sunk.
            case BoxCollider box:
                box.Size = new Vector3(0.4f, 0.3f, 1.2f);
                box.Center = new Vector3(0f, 0.2f, 0f);
                break;
            case SphereCollider ball:
                ball.Radius = 0.25f;
                break;
            case CapsuleCollider capsule:
                capsule.Radius = 0.15f;
                capsule.Height = 1f;
                capsule.Center = new Vector3(0f, 0.1f, 0f);
                break;
        }
        var body = go.AddComponent<Rigidbody>();
        var touches = go.AddComponent<GroundTouches>();

        // The depth is checked after every step, because a body could sink in and be pushed out
        // again before the end. A 60 m fall reaches about 34 m/s, or nearly 0.7 m a step, more
        // than the ball's own diameter.
        for (var i = 0; i < 250; i++)
        {
            Steps(1);
            if (!passesThrough) Assert.True(LowestAbove(collider, data) > -0.08f, $"sunk {LowestAbove(collider, data):F3} m into the ground at step {i}");
        }

        if (passesThrough)
        {
            // Here start.Y - drop is the ground height at the start, so the body must end over 5 m
            // below it without one contact reported.
            Assert.True(body.Position.Y < start.Y - drop - 5f, "it fell through the ground its layer ignores");
            Assert.Equal(0, touches.Enters);
            return;
        }
        // The ground falls as z grows, so sliding or rolling down shows as a larger Z.
        if (slope > 0.5f) Assert.True(body.Position.Z - start.Z > 3f, "it went down the steep slope");
        else
        {
            Assert.InRange(LowestAbove(collider, data), -0.03f, 0.03f);
            // On the ground at the end, after at most one bounce: a tilted capsule lands on one end, then the other.
            Assert.Equal(1, touches.Enters - touches.Exits);
            Assert.InRange(touches.Enters, 1, shape == "capsule" ? 2 : 1);
            // A capsule thrown down tilted lands spinning and rolls on: nothing slows a roll but the air.
            if (shape == "capsule" && drop > 10f) return;
            Assert.True(body.Velocity.Length() < 0.2f, $"still moving at {body.Velocity.Length():F2} m/s");
            Assert.True(Vector2.Distance(new(body.Position.X, body.Position.Z), new(start.X, start.Z)) < 2f, "it stayed where it fell");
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
            // The height and normal must be those of the very triangle the ray hits, so the data
            // has to split each cell along the same diagonal as the mesh.
            Assert.True(data.TrySampleSurface(p.X, p.Z, out var height, out var normal));
            Assert.True(PhysicsApi.Raycast(p with { Y = 100f }, -Vector3.UnitY, out var hit));
            Assert.Equal(hit.Point.Y, height, 2e-3f);
            Assert.True(Vector3.Dot(hit.Normal, normal) > 0.9999f, $"not the triangle's normal at {p}");
        }
        // These two points lie half a metre outside the square, one past its low x edge and one
        // past its high z edge, and must be refused, not clamped.
        Assert.False(data.TrySampleSurface(-10.5f, 120f, out _, out _));
        Assert.False(data.TrySampleSurface(0f, 164.5f, out _, out _));
    }

    /// <summary>How far the collider's lowest point stands above the terrain's surface (negative: sunk in).</summary>
    private static float LowestAbove(Collider collider, TerrainData data)
    {
        // Each shape is reduced to points with a radius around them: a box to its corners with
        // radius 0, a ball to its centre, a capsule to the centres of its two end caps.
        var points = new List<Vector3>();
        var radius = 0f;
        switch (collider)
        {
            case BoxCollider box:
                // The three bits of k choose the side on x, y and z: k = 5 gives +x, -y, +z.
                for (var k = 0; k < 8; k++)
                    points.Add(box.Transform.TransformPoint(box.Center + new Vector3((k & 1) == 0 ? -0.5f : 0.5f, (k & 2) == 0 ? -0.5f : 0.5f, (k & 4) == 0 ? -0.5f : 0.5f) * box.Size));
                break;
            case SphereCollider ball:
                points.Add(ball.Transform.TransformPoint(ball.Center));
                radius = ball.Radius;
                break;
            case CapsuleCollider capsule:
                // Height includes both round ends, so the cap centres lie at 0.5 - 0.15 = 0.35 m
                // from the middle for a 1 m capsule.
                var half = Vector3.UnitY * (capsule.Height * 0.5f - capsule.Radius);
                points.Add(capsule.Transform.TransformPoint(capsule.Center + half));
                points.Add(capsule.Transform.TransformPoint(capsule.Center - half));
                radius = capsule.Radius;
                break;
        }
        var lowest = float.MaxValue;
        foreach (var p in points)
        {
            // Past the edge there is no ground to be above.
            if (!data.TrySampleSurface(p.X, p.Z, out var height, out var normal)) return float.MaxValue;
            // Multiplying the vertical gap by normal.Y gives the distance square to the triangle's
            // plane. On a slope of 0.7 normal.Y is about 0.82, so a 0.25 m ball whose centre is
            // 0.3 m above the ground reads about -0.004, just touching.
            lowest = MathF.Min(lowest, (p.Y - height) * normal.Y - radius);
        }
        return lowest;
    }

    /// <summary>
    /// Counts only contacts with a TerrainCollider. Enters minus Exits is 1 while the body is on
    /// the ground, and Enters alone reveals bounces.
    /// </summary>
    private sealed class GroundTouches : Component
    {
        public int Enters, Exits;
        protected override void OnCollisionEnter(Collision c) { if (c.Collider is TerrainCollider) Enters++; }
        protected override void OnCollisionExit(Collision c) { if (c.Collider is TerrainCollider) Exits++; }
    }

    /// <summary>
    /// u and v are fractions of the terrain's width and depth, and the plane is 15u + 15v: (0.5,
    /// 0.25) gives 7.5 + 3.75 = 11.25. The grid is 5 by 9, so swapping the axes would show.
    /// </summary>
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
        // The plane rises 15 m over 40 m in x and over 80 m in z, so the normal leans against both
        // slopes; its X is about -0.346.
        Assert.Equal(Vector3.Normalize(new Vector3(-15f / 40f, 1f, -15f / 80f)).X, n.X, 1e-4f);
    }

    [Fact]
    public void Bad_heights_are_refused_whole()
    {
        var data = new TerrainData(3, 3, new Vector3(10f, 5f, 10f));
        var bad = new float[9];
        bad[4] = float.NaN;
        Assert.Throws<ArgumentOutOfRangeException>(() => data.SetHeights(bad));
        // Index 4 is sample (1, 1) of the 3 by 3 grid, and 6 is over the terrain's height of 5.
        // The last check reads that sample to show that no refused array was stored.
        bad[4] = 6f;
        Assert.Throws<ArgumentOutOfRangeException>(() => data.SetHeights(bad));
        Assert.Throws<ArgumentException>(() => data.SetHeights(new float[8]));
        Assert.Equal(0f, data.GetHeight(1, 1));
    }

    [Fact]
    public void Triangles_are_built_only_where_asked_while_bodies_rest_on_the_grid_everywhere()
    {
        PhysicsApi.AutoSimulation = false;
        var collider = MakeTerrain((x, z) => 10f + x * 0.02f + z * 0.01f, samples: 129, extent: 256f, buildOnEnable: false);
        var data = collider.Data!;
        Assert.Equal(0, collider.BuiltChunkCount);
        // Cells are 2 m and chunks 16 cells, so a chunk is 32 m wide. The circle spans z from 20
        // to 40 and crosses the border at 32, so more than one chunk may be built.
        collider.BuildAround(new Vector3(20f, 0f, 30f), 10f);
        var built = collider.BuiltChunkCount;
        Assert.InRange(built, 1, 4);

        var near = Ball(new Vector3(20f, data.SampleHeight(new Vector3(20f, 0f, 30f)) + 1f, 30f));
        var far = Ball(new Vector3(200f, data.SampleHeight(new Vector3(200f, 0f, 30f)) + 1f, 30f));
        // Each ball has half a metre to fall, about 0.3 s, and 60 steps leave the rest of 1.2 s to
        // settle.
        Steps(60);
        foreach (var ball in new[] { near, far })
            Assert.Equal(data.SampleHeight(ball.Position) + 0.5f, ball.Position.Y, 0.03f);
        // The far ball came to rest without adding a chunk, so it was the height grid that held
        // it.
        Assert.Equal(built, collider.BuiltChunkCount);
        // Ray casts meet the triangles, there only. (A ray straight down exactly along a cell's edge slips between
        // the boxes of Jitter's tree: the points are off the 2 m grid.)
        Assert.True(PhysicsApi.Raycast(new Vector3(22.3f, 50f, 30.3f), -Vector3.UnitY, out var hit), "no ground where its triangles were built");
        Assert.Same(collider, hit.Collider);
        Assert.Equal(data.SampleHeight(hit.Point), hit.Point.Y, 2e-3f);
        Assert.False(PhysicsApi.Raycast(new Vector3(202.3f, 50f, 30.3f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void Chunk_geometry_faces_up_and_covers_its_cells()
    {
        var data = new TerrainData(10, 10, new Vector3(9f, 1f, 9f));
        // Ten samples make nine cells a side, so a chunk starting at cell 4 is cut from 16 cells
        // to the 5 that remain, with two triangles in each.
        var g = data.BuildChunk(4, 4, 16, 16);
        Assert.Equal(5 * 5 * 2, g.TriangleCount);
        // Into buffers: the same mesh.
        var vertices = new Vector3[17 * 17];
        // The buffers fit a full chunk of 16 cells, 17 vertices a side and six indices a cell. A
        // cut chunk fills only their start, and the returned pair says how much to read.
        var indices = new int[16 * 16 * 6];
        Assert.Equal((g.Vertices.Length, g.Indices.Length), data.BuildChunk(4, 4, 16, 16, vertices, indices));
        Assert.Equal(g.Vertices, vertices[..g.Vertices.Length]);
        Assert.Equal(g.Indices, indices[..g.Indices.Length]);
        Assert.Throws<ArgumentException>(() => data.BuildChunk(4, 4, 16, 16, vertices.AsSpan(0, 3), indices));
        for (var t = 0; t < g.Indices.Length; t += 3)
        {
            var a = g.Vertices[g.Indices[t]];
            // The cross product of two edges points up only if the corners are wound the right way
            // round. The heights were left at zero, so the mesh is flat and a reversed triangle
            // would give a negative Y.
            var n = Vector3.Cross(g.Vertices[g.Indices[t + 1]] - a, g.Vertices[g.Indices[t + 2]] - a);
            Assert.True(n.Y > 0f);
        }
    }
}
