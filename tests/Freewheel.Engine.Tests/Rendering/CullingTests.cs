/*
 * Checks which draws RenderWorld.Current.Cull puts in a camera's queue, in what order, and that
 * culling and toggling settle to zero allocations. A test creates a TestWorld first, since the
 * renderers and cameras it then makes register with the current render world. LookingDownZ gives a
 * camera at the origin facing +z, so an object's z is its distance ahead, and Put places a
 * renderer there. Drawn culls again and turns the queue into strings, so a change to a renderer
 * shows at the next call.
 */
using System.Numerics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Freewheel.Testing;
using Raylib_cs;
using Mesh = Freewheel.Engine.Rendering.Mesh;
using Material = Freewheel.Engine.Rendering.Material;

namespace Freewheel.Engine.Tests.Rendering;

public sealed class CullingTests
{
    /// <summary>
    /// Unit cube shared by the tests; Put uses it when no mesh is given, and its faces lie half a
    /// unit from the object's position.
    /// </summary>
    private static readonly Mesh Cube = MeshShapes.Box(Vector3.One, Color.White);

    private static Camera LookingDownZ()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FarClipPlane = 1000;
        return camera;
    }

    private static MeshRenderer Put(string name, Vector3 at, int layer = 0, Material? material = null, Mesh? mesh = null)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        return go.AddComponent<MeshRenderer>().Set(mesh ?? Cube, material);
    }

    /// <summary>
    /// Renderers using the cube share its mesh name, so z tells them apart; the sleep and wake test
    /// gives each object its own z to keep the strings distinct.
    /// </summary>
    private static List<string> Drawn(Camera camera) =>
        RenderWorld.Current.Cull(camera).Items.Select(i => i.Instances?.Name ?? i.Mesh.Name + "@" + i.World.Translation.Z).ToList();

    [Fact]
    public void Only_renderers_inside_the_view_and_their_layers_cull_distance_are_drawn()
    {
        using var world = new TestWorld();
        var camera = LookingDownZ();
        // Layer 11 stops at 100, so the tree at 90 stays and the one at 150 goes; layer 8 reaches
        // 300 and keeps its rock at 150.
        camera.SetLayerCullDistance(11, 100);
        camera.SetLayerCullDistance(8, 300);
        Put("ahead", new Vector3(0, 0, 10));
        Put("behind", new Vector3(0, 0, -10));
        Put("far left", new Vector3(-100, 0, 10));
        Put("past far plane", new Vector3(0, 0, 1200));
        Put("near tree", new Vector3(0, 0, 90), 11);
        Put("far tree", new Vector3(0, 0, 150), 11);
        Put("far rock", new Vector3(0, 0, 150), 8);
        // A big box whose centre is off screen but whose side reaches into view.
        Put("wall", new Vector3(-20, 0, 30), mesh: MeshShapes.Box(new Vector3(40, 4, 4), Color.White, name: "wall"));

        var queue = RenderWorld.Current.Cull(camera);
        var names = queue.Items.Select(i => i.World.Translation).ToList();
        // The sort keys are 10, 90, 150 and, for the wall, 30 - 20 = 10. OrderBy is stable, so the
        // two tens compare in the order their lists hold them.
        Assert.Equal(
            new[] { new Vector3(0, 0, 10), new Vector3(0, 0, 90), new Vector3(0, 0, 150), new Vector3(-20, 0, 30) }.OrderBy(v => v.Z + v.X),
            names.OrderBy(v => v.Z + v.X));
    }

    [Fact]
    public void Culling_mask_disabling_and_destroying_take_a_renderer_out()
    {
        using var world = new TestWorld();
        var camera = LookingDownZ();
        var a = Put("a", new Vector3(0, 0, 10));
        var b = Put("b", new Vector3(0, 0, 11), layer: 20);
        var c = Put("c", new Vector3(0, 0, 12));
        Assert.Equal(3, Drawn(camera).Count);
        // Clears bit 20 alone, so b's layer is skipped while b stays registered.
        camera.CullingMask = ~(1 << 20);
        Assert.Equal(2, Drawn(camera).Count);
        a.Enabled = false;
        // Switching off the component or its whole object has the same effect on the queue.
        c.GameObject.SetActive(false);
        Assert.Empty(Drawn(camera));
        a.Enabled = true;
        GameObject.DestroyImmediate(a.GameObject);
        Assert.Equal(1, RenderWorld.Current.RendererCount);   // b alone, masked out
        Assert.Empty(Drawn(camera));
    }

    [Fact]
    public void Renderers_put_to_sleep_and_woken_in_any_order_are_each_drawn_once()
    {
        using var world = new TestWorld();
        var camera = LookingDownZ();
        var all = Enumerable.Range(0, 12).Select(i => Put("r" + i, new Vector3(0, 0, 10 + i))).ToArray();
        var everything = Drawn(camera).Order().ToList();

        // Indices 0, 3, 6 and 9 sleep, leaving 8.
        foreach (var r in all.Where((_, i) => i % 3 == 0)) r.GameObject.SetActive(false);
        Assert.Equal(8, Drawn(camera).Count);
        // Off and on again before the next cull, some already asleep, some twice.
        foreach (var r in all.Where((_, i) => i % 2 == 0)) r.Enabled = false;
        // Of the even ones, 0, 4 and 8 are enabled again, so 2, 6 and 10 stay disabled and waking
        // every object gives 12 - 3 = 9.
        foreach (var r in all.Where((_, i) => i % 4 == 0)) r.Enabled = true;
        foreach (var r in all.Reverse()) r.GameObject.SetActive(true);
        Assert.Equal(9, Drawn(camera).Count);
        foreach (var r in all)
        {
            // The second assignment changes nothing and must not register the renderer twice.
            r.Enabled = true;
            r.Enabled = true;
        }

        Assert.Equal(everything, Drawn(camera).Order());
        Assert.Equal(12, RenderWorld.Current.RendererCount);
    }

    [Fact]
    public void A_model_slept_and_woken_over_and_over_where_nothing_culls_allocates_nothing()
    {
        using var world = new TestWorld();
        var model = new GameObject("model");
        for (var i = 0; i < 19; i++) Put("part", new Vector3(0, 0, i)).Transform.SetParent(model.Transform, false);
        void SleepAndWake(int times)
        {
            for (var i = 0; i < times; i++)
            {
                model.SetActive(false);
                world.World.Tick(Time.FixedStep);
                model.SetActive(true);
                world.World.Tick(Time.FixedStep);
            }
        }
        // The warm-up lets buffers and compiled code settle before the count starts; 200 more
        // rounds would then reveal a list that grows with each toggle while no cull empties it.
        SleepAndWake(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        SleepAndWake(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(19, RenderWorld.Current.RendererCount);
    }

    [Fact]
    public void Draws_are_sorted_opaque_near_to_far_then_see_through_far_to_near()
    {
        using var world = new TestWorld();
        var camera = LookingDownZ();
        var red = new Material("red");
        var blue = new Material("blue");
        var glass = new Material("glass") { Transparent = true };
        Put("glass near", new Vector3(0, 0, 5), material: glass);
        Put("blue 1", new Vector3(0, 0, 6), material: blue);
        Put("red 1", new Vector3(0, 0, 7), material: red);
        Put("glass far", new Vector3(0, 0, 40), material: glass);
        Put("red 2", new Vector3(0, 0, 8), material: red);
        Put("red 3", new Vector3(0, 0, 8), material: red);
        Put("blue 2", new Vector3(0, 0, 8), material: blue);
        // A batch sorts by its nearest visible instance, not its object's origin.
        var trees = new GameObject("trees").AddComponent<InstancedMeshRenderer>();
        trees.Transform.Position = new Vector3(0, 0, 100);
        trees.Mesh = Cube;
        // This instance is at 100 - 93 = 7 and the other at 110, so the batch ties with red 1 at 7
        // and goes before red 2 at 8.
        trees.AddInstance(Matrix4x4.CreateTranslation(0, 0, -93));
        trees.AddInstance(Matrix4x4.CreateTranslation(0, 0, 10));

        var items = RenderWorld.Current.Cull(camera).Items;
        // Opaque front to back (equal distances grouped by material), then see-through back to front.
        Assert.Equal(["blue", "default", "red", "red", "red", "blue", "glass", "glass"], items.Select(i => i.Material.Name));
        Assert.NotNull(items[1].Instances);
        Assert.Same(red, items[3].Material);
        Assert.Equal([40f, 5f], items.Skip(6).Select(i => i.World.Translation.Z));
    }

    [Fact]
    public void Instances_and_chunks_are_culled_one_by_one()
    {
        using var world = new TestWorld();
        var camera = LookingDownZ();
        var trees = new GameObject("trees").AddComponent<InstancedMeshRenderer>();
        trees.Mesh = Cube;
        trees.MaxDrawDistance = 100;
        // The one at -20 is behind the camera and 150 is past the limit of 100, so 10, 50 and 99
        // remain.
        foreach (var z in new[] { -20f, 10f, 50f, 99f, 150f }) trees.AddInstance(Matrix4x4.CreateTranslation(0, 0, z));
        var ground = new GameObject("ground").AddComponent<ChunkedMeshRenderer>();
        ground.MaxDrawDistance = 200;
        // The box is offset by z + 50, so a chunk covers z to z + 100.
        for (var z = -100; z < 1000; z += 100) ground.AddChunk(MeshShapes.Box(new Vector3(100, 1, 100), Color.White, new Vector3(0, -2, z + 50)));

        RenderWorld.Current.Cull(camera);
        Assert.Equal(3, trees.VisibleCount);
        // The two chunks ahead that start within 200 m; the one behind ends at the camera, behind the near plane.
        Assert.Equal(2, ground.VisibleCount);
        // The matrices are stored transposed; transposing back puts the translation in the row
        // that Translation reads.
        Assert.Equal([10f, 50f, 99f], Enumerable.Range(0, 3).Select(i => Matrix4x4.Transpose(trees.VisibleTransposed[i]).Translation.Z));
    }

    [Fact]
    public void Culling_a_frame_allocates_nothing_once_warm()
    {
        using var world = new TestWorld();
        var camera = LookingDownZ();
        for (var i = 0; i < 50; i++) Put("r" + i, new Vector3(i % 7, 0, i * 3), material: new Material("m" + (i % 5)));
        var trees = new GameObject("trees").AddComponent<InstancedMeshRenderer>();
        trees.Mesh = Cube;
        for (var i = 0; i < 300; i++) trees.AddInstance(Matrix4x4.CreateTranslation(i % 20 - 10, 0, i));
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0, 1, 10);
        ball.AddComponent<BlobShadow>();
        var rw = RenderWorld.Current;
        // The first culls may grow the buffers; later ones must reuse them.
        for (var i = 0; i < 3; i++) rw.Cull(camera);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) rw.Cull(camera);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
