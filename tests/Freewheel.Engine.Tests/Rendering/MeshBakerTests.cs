/*
 * Checks MeshBaker, which flattens a tree of mesh renderers into a few meshes in the root's own
 * space. Part hangs a renderer with a given pose under a parent; the tests then bake the tree and
 * compare bounds, triangle counts, materials and facing with what the poses imply. A result pairs
 * a mesh with its materials, one per sub-mesh, and flat meshes are kept apart from those with
 * normals.
 */
using System.Numerics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Raylib_cs;
using Material = Freewheel.Engine.Rendering.Material;
using Mesh = Freewheel.Engine.Rendering.Mesh;

namespace Freewheel.Engine.Tests.Rendering;

public sealed class MeshBakerTests : IDisposable
{
    private readonly World _world = World.CreateForTests();

    public void Dispose() => _world.Dispose();

    private static MeshRenderer Part(string name, GameObject parent, Mesh mesh, Material material, Vector3 at, Vector3? scale = null)
    {
        var o = new GameObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale ?? Vector3.One;
        return o.AddComponent<MeshRenderer>().Set(mesh, material);
    }

    [Fact]
    public void A_posed_tree_bakes_into_one_mesh_per_kind_with_a_sub_mesh_per_material_in_the_roots_space()
    {
        var red = new Material("red");
        var blue = new Material("blue");
        var flat = MeshShapes.Box(Vector3.One, Color.White);
        // The same box with normals pointing from its centre through the corners; having normals
        // is what puts it in a second mesh.
        var smooth = new Mesh("smooth", flat.Positions, flat.Indices, flat.Colors, flat.Positions.Select(Vector3.Normalize).ToArray());

        // The root stands somewhere in the world: the bake is in its own space.
        var root = new GameObject("root");
        root.Transform.LocalPosition = new Vector3(100, 5, -3);
        root.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        var arm = new GameObject("arm", root.Transform);
        arm.Transform.LocalPosition = new Vector3(0, 2, 0);
        Part("a", arm, flat, red, new Vector3(1, 0, 0));
        // Scaling by −1 on X reverses the winding, so a plain copy of the indices would leave the
        // faces pointing inwards.
        Part("mirrored", arm, flat, red, new Vector3(-1, 0, 0), new Vector3(-1, 1, 1));
        Part("b", root, flat, blue, new Vector3(0, 0, 4));
        Part("round", root, smooth, blue, new Vector3(0, 0, -4));
        // Three ways to be left out: an inactive object, a disabled renderer and the callback
        // given to Bake. These parts stand at x = 50 to 70, so one baked by mistake would break
        // the bounds.
        Part("off", root, flat, red, new Vector3(50, 0, 0)).GameObject.SetActive(false);
        Part("disabled", root, flat, red, new Vector3(60, 0, 0)).Enabled = false;
        var kept = Part("wheel", root, flat, red, new Vector3(70, 0, 0));

        var baked = MeshBaker.Bake(root, "rider", t => t == kept.Transform)!;

        Assert.Equal(2, baked.Count);
        var (mesh, materials) = baked[0];
        Assert.Null(mesh.Normals);
        Assert.Equal([red, blue], materials);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(3 * flat.TriangleCount, mesh.TriangleCount);
        // Root-relative poses: the arm's parts 2 up and 1 to either side, the blue one 4 ahead; nothing far out.
        Assert.True(Vector3.Distance(new Vector3(-1.5f, -0.5f, -0.5f), mesh.Bounds.Min) < 1e-4f, $"{mesh.Bounds}");
        Assert.True(Vector3.Distance(new Vector3(1.5f, 2.5f, 4.5f), mesh.Bounds.Max) < 1e-4f, $"{mesh.Bounds}");
        // The mirrored copy keeps its faces pointing outwards, away from its centre.
        for (var t = flat.TriangleCount; t < 2 * flat.TriangleCount; t++)
        {
            // The red sub-mesh holds "a" first and the mirrored box second, so this second run of
            // triangles is the mirrored one, centred at (−1, 2, 0).
            var centre = (mesh.Positions[mesh.Indices[3 * t]] + mesh.Positions[mesh.Indices[3 * t + 1]] + mesh.Positions[mesh.Indices[3 * t + 2]]) / 3f;
            Assert.True(Vector3.Dot(mesh.FaceNormal(t), centre - new Vector3(-1, 2, 0)) > 0f, $"face {t} points inwards");
        }

        var (round, roundMaterials) = baked[1];
        Assert.Equal([blue], roundMaterials);
        Assert.NotNull(round.Normals);
        for (var v = 0; v < round.VertexCount; v++)
            Assert.True(Vector3.Distance(Vector3.Normalize(round.Positions[v] - new Vector3(0, 0, -4)), round.Normals![v]) < 1e-4f);
    }

    [Fact]
    public void A_tree_past_the_vertex_limit_is_not_baked_and_an_empty_one_bakes_to_nothing()
    {
        var big = MeshShapes.Sphere(1f, Color.White, 200, 100);
        var root = new GameObject("root");
        var material = new Material();
        // Adds parts until the total passes the limit: the last one added is the first whose
        // vertices no longer fit.
        for (var i = 0; i * big.VertexCount <= Mesh.MaxVertices; i++) Part("part " + i, root, big, material, Vector3.Zero);
        // Null means too big to bake, while an empty list means there was nothing to bake, so
        // callers must tell them apart.
        Assert.Null(MeshBaker.Bake(root, "too big"));
        Assert.Empty(MeshBaker.Bake(new GameObject("empty"), "empty")!);
    }
}
