/*
 * Checks mesh building from the shapes up: vertex and triangle counts, outward facing, size
 * limits, refused data, appending, merging by cell and sub-meshes. Shapes lists names with their
 * expected counts and Make builds the one asked for, so a new shape needs an entry in both. Facing
 * is tested with the dot product of a triangle's normal and the direction from a point inside the
 * solid to the triangle; NearestOnPath gives that point for the extrusion.
 */
using System.Numerics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Raylib_cs;
using Mesh = Freewheel.Engine.Rendering.Mesh;

namespace Freewheel.Engine.Tests.Rendering;

public sealed class MeshTests
{
    private static readonly Color Grey = new(128, 128, 128, 255);

    /// <summary>
    /// Name, vertices, triangles. The counts follow from shared vertices: the 8-by-7 sphere has 2
    /// poles and 6 rings of 8, so 50, with 2 × 8 triangles at the poles and 5 × 16 between rings,
    /// so 96. The extrusion has 4 stations of 4 points and 3 × 4 × 2 = 24 triangles, which leaves
    /// its ends open.
    /// </summary>
    public static TheoryData<string, int, int> Shapes => new()
    {
        { "box", 8, 12 },
        { "bevelled box", 24, 44 },
        { "cylinder", 16, 28 },
        { "cone", 9, 14 },
        { "sphere", 50, 96 },
        { "torus", 72, 144 },
        { "lathe", 26, 48 },
        { "extrusion", 16, 24 },
    };

    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshShapes.Box(new Vector3(2, 1, 3), Grey),
        "bevelled box" => MeshShapes.BevelledBox(new Vector3(2, 1, 3), 0.2f, Grey),
        "cylinder" => MeshShapes.Cylinder(1, 2, Grey, 8),
        "cone" => MeshShapes.Cone(1, 2, Grey, 8),
        "sphere" => MeshShapes.Sphere(1, Grey, 8, 7),
        "torus" => MeshShapes.Torus(2, 0.5f, Grey, 12, 6),
        // A closed vase: from the axis at the bottom, out, up, back to the axis at the top.
        "lathe" => MeshShapes.Lathe([new(0, 0), new(1, 0), new(1.2f, 1), new(0.6f, 2), new(0, 2)], Grey, 8),
        "extrusion" => MeshShapes.Extrude([new(-1, 0), new(1, 0), new(1, 1), new(-1, 1)], [new(0, 0, 0), new(0, 0, 5), new(0, 0, 10), new(2, 0, 15)], Grey),
        _ => throw new ArgumentException(shape),
    };

    [Theory, MemberData(nameof(Shapes))]
    public void Shapes_keep_their_budget_and_every_face_points_out_of_the_solid(string shape, int vertices, int triangles)
    {
        var mesh = Make(shape);
        Assert.Equal((vertices, triangles), (mesh.VertexCount, mesh.TriangleCount));
        var centre = mesh.Bounds.Center;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var n = mesh.FaceNormal(t);
            // A zero normal would mean a triangle collapsed to a line or point.
            Assert.NotEqual(Vector3.Zero, n);
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            var mid = (a + b + c) / 3f;
            // For the torus "out" is away from the tube's centre line; for the path, away from the path.
            var inside = shape switch
            {
                "torus" => Vector3.Normalize(mid with { Y = 0 }) * 2f,
                "extrusion" => NearestOnPath(mid),
                _ => centre,
            };
            Assert.True(Vector3.Dot(n, mid - inside) > 0, $"{shape}: triangle {t} faces in");
        }
    }

    /// <summary>
    /// Projects p on each segment, clamps to its ends and keeps the closest point. For (0, 1, 7)
    /// the first segment gives t = 1.4, clamped to 1 and so z = 5; the second gives t = 0.4 and so
    /// (0, 0.5, 7), which wins.
    /// </summary>
    private static Vector3 NearestOnPath(Vector3 p)
    {
        // The extrusion's cross-section is centred 0.5 above its path.
        Vector3[] path = [new(0, 0.5f, 0), new(0, 0.5f, 5), new(0, 0.5f, 10), new(2, 0.5f, 15)];
        var best = path[0];
        for (var i = 0; i + 1 < path.Length; i++)
        {
            var d = path[i + 1] - path[i];
            var t = Math.Clamp(Vector3.Dot(p - path[i], d) / d.LengthSquared(), 0, 1);
            var q = path[i] + d * t;
            if (Vector3.Distance(p, q) < Vector3.Distance(p, best)) best = q;
        }
        return best;
    }

    [Fact]
    public void Round_shapes_clamp_their_sides_to_the_low_poly_budget()
    {
        // A cylinder has two rings of vertices, a cone one ring and a tip, so the vertex counts
        // reveal the clamped number of sides.
        Assert.Equal(MeshShapes.MaxSides * 2, MeshShapes.Cylinder(1, 1, Grey, 1000).VertexCount);
        Assert.Equal(MeshShapes.MinSides + 1, MeshShapes.Cone(1, 1, Grey, 1).VertexCount);
    }

    [Fact]
    public void Smooth_spheres_carry_unit_normals_pointing_outward_and_flat_meshes_carry_none()
    {
        var smooth = MeshShapes.Sphere(2, Grey, smooth: true);
        Assert.NotNull(smooth.Normals);
        for (var i = 0; i < smooth.VertexCount; i++)
        {
            Assert.Equal(1f, smooth.Normals![i].Length(), 3);
            // The sphere is centred on the origin, so a vertex's position is also its outward
            // direction.
            Assert.True(Vector3.Dot(smooth.Normals[i], smooth.Positions[i]) > 0);
        }
        Assert.Null(MeshShapes.Sphere(2, Grey).Normals);
    }

    [Fact]
    public void A_mesh_over_the_16_bit_limit_is_refused_with_its_name_or_split_between_whole_triangles()
    {
        var b = new MeshBuilder();
        var grid = 300;   // 90,000 vertices
        for (var z = 0; z < grid; z++)
            for (var x = 0; x < grid; x++) b.AddVertex(new Vector3(x, 0, z), Grey);
        // Corners run (x, z), (x, z + 1), (x + 1, z + 1), (x + 1, z), which makes the normals
        // point up; the facing check at the end relies on it.
        for (var z = 0; z + 1 < grid; z++)
            for (var x = 0; x + 1 < grid; x++) b.AddQuad(z * grid + x, (z + 1) * grid + x, (z + 1) * grid + x + 1, z * grid + x + 1);

        var e = Assert.Throws<InvalidOperationException>(() => b.Build("big field"));
        Assert.Contains("big field", e.Message);
        Assert.Contains("90000", e.Message);

        // The refused Build leaves the builder usable, so the same data can still be split.
        var parts = b.BuildSplit("big field");
        Assert.True(parts.Count >= 2);
        Assert.All(parts, p => Assert.True(p.VertexCount <= Mesh.MaxVertices));
        Assert.Equal(b.TriangleCount, parts.Sum(p => p.TriangleCount));
        Assert.Equal("big field #2", parts[1].Name);
        // The same surface: every triangle's area and facing survive the split.
        var area = parts.Sum(p => Enumerable.Range(0, p.TriangleCount).Sum(t => Area(p, t)));
        // 299 × 299 cells of area 1 make 89,401; a triangle lost, doubled or stretched would
        // change the sum.
        Assert.Equal((grid - 1) * (grid - 1), area, 1);
        Assert.All(parts, p => Assert.True(p.FaceNormal(0).Y > 0.99f));
    }

    private static double Area(Mesh m, int t)
    {
        var a = m.Positions[m.Indices[t * 3]];
        return Vector3.Cross(m.Positions[m.Indices[t * 3 + 1]] - a, m.Positions[m.Indices[t * 3 + 2]] - a).Length() / 2;
    }

    [Theory]
    [InlineData("index", "index 3 is past")]
    [InlineData("partial", "not whole triangles")]
    [InlineData("colours", "2 colours for 3")]
    [InlineData("nan", "not a finite number")]
    public void Bad_mesh_data_is_refused_with_the_mesh_named(string fault, string expected)
    {
        // One sound triangle; each case spoils a single thing, such as index 3 where three
        // vertices allow 0 to 2.
        Vector3[] p = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];
        var e = Assert.Throws<ArgumentException>(() => fault switch
        {
            "index" => new Mesh("bad", p, [0, 1, 3]),
            "partial" => new Mesh("bad", p, [0, 1]),
            "colours" => new Mesh("bad", p, [0, 1, 2], [Grey, Grey]),
            _ => new Mesh("bad", [Vector3.Zero, new Vector3(float.NaN, 0, 0), Vector3.UnitZ], [0, 1, 2]),
        });
        Assert.Contains("'bad'", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Appending_moves_tints_and_keeps_fronts_outside_even_through_a_mirror()
    {
        var box = MeshShapes.Box(Vector3.One, Color.White);
        var b = new MeshBuilder();
        b.Append(box, Matrix4x4.CreateTranslation(10, 0, 0), new Color(255, 0, 0, 255));
        // System.Numerics applies the left matrix first: mirror, then move. The other way round
        // the mirror would carry the box to +10, on top of the first.
        b.Append(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-10, 0, 0));
        var merged = b.Build("two boxes");
        Assert.Equal(24, merged.TriangleCount);
        Assert.Equal(new Color(255, 0, 0, 255), merged.Colors![0]);
        Assert.Equal(new Bounds(new Vector3(-10.5f, -0.5f, -0.5f), new Vector3(10.5f, 0.5f, 0.5f)), merged.Bounds);
        for (var t = 0; t < merged.TriangleCount; t++)
        {
            var a = merged.Positions[merged.Indices[t * 3]];
            // The boxes lie at x = 10 and −10, so the sign of one corner tells which centre to
            // measure from.
            var centre = new Vector3(a.X > 0 ? 10 : -10, 0, 0);
            var mid = (a + merged.Positions[merged.Indices[t * 3 + 1]] + merged.Positions[merged.Indices[t * 3 + 2]]) / 3;
            Assert.True(Vector3.Dot(merged.FaceNormal(t), mid - centre) > 0, $"triangle {t} faces in");
        }
    }

    [Fact]
    public void Props_merge_into_one_mesh_per_cell()
    {
        var box = MeshShapes.Box(Vector3.One, Grey);
        var props = new[] { 1f, 5f, 12f, 30f, 31f }.Select(z => (box, Matrix4x4.CreateTranslation(0, 0, z)));
        // A prop's z divided by 10 and rounded down picks its cell: 1 and 5 go to 0, 12 to 1, 30
        // and 31 to 3. Cell 2 has no props and gives no mesh.
        var cells = MeshMerger.MergeByCell(props, 10f, "rocks");
        Assert.Equal(["rocks 0,0", "rocks 0,1", "rocks 0,3"], cells.Select(c => c.Name));
        Assert.Equal([24, 12, 24], cells.Select(c => c.TriangleCount));
    }

    [Fact]
    public void Sub_meshes_give_each_material_slot_its_triangles()
    {
        var b = new MeshBuilder();
        b.Append(MeshShapes.Box(Vector3.One, Grey), Matrix4x4.Identity);
        b.BeginSubMesh();
        b.Append(MeshShapes.Cone(1, 1, Grey, 4), Matrix4x4.Identity);
        var mesh = b.Build("bike");
        Assert.Equal(2, mesh.SubMeshCount);
        // Ranges are start and length in indices, not triangles: the box has 12 × 3 = 36, and the
        // four-sided cone has 4 side and 2 base triangles, 6 × 3 = 18.
        Assert.Equal((0, 36), mesh.SubMeshRange(0));
        Assert.Equal((36, 18), mesh.SubMeshRange(1));
    }
}
