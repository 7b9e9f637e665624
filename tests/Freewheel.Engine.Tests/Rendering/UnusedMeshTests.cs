/*
 * Checks when meshes enter and leave the GPU by counting uploads behind a hidden window. Running a
 * frame uploads what is drawn, UnloadUnusedAssets releases meshes that no enabled renderer uses,
 * and chunked meshes are uploaded as soon as they are set. Each test points World.Current at the
 * host's world before it creates objects, so the host's frames draw them.
 */
using System.Numerics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Freewheel.Testing;
using Raylib_cs;
using Mesh = Freewheel.Engine.Rendering.Mesh;

namespace Freewheel.Engine.Tests.Rendering;

public sealed class UnusedMeshTests
{
    [WindowFact]
    public void Unloading_unused_assets_frees_only_the_meshes_nothing_draws_and_they_come_back_when_drawn_again()
    {
        using var host = new WindowHost(new WindowOptions { Width = 64, Height = 64, Hidden = true, Resizable = false });
        World.Current = host.World;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -6);
        var kept = Shape("kept", new Vector3(-1, 0, 0));
        var gone = Shape("gone", new Vector3(1, 0, 0));
        host.RunFrame();
        var gpu = host.Gpu.State<RenderGpu>();
        Assert.Equal(2, gpu.UploadedMeshCount);

        // A scene went: its renderer and its object with it.
        GameObject.Destroy(gone.GameObject);
        // A frame runs between the destroy and the unload, so a removal that waits for the frame
        // to end has happened too.
        host.RunFrame();
        var release = Resources.UnloadUnusedAssets();

        Assert.True(release.IsDone);
        Assert.Equal(1, gpu.UploadedMeshCount);
        // Only the GPU copy may go; the renderer keeps its mesh, which is what makes the later
        // upload possible.
        Assert.NotNull(kept.Mesh);
        // A disabled renderer's mesh goes too, and is uploaded again when it draws again.
        kept.Enabled = false;
        Resources.UnloadUnusedAssets();
        Assert.Equal(0, gpu.UploadedMeshCount);
        kept.Enabled = true;
        host.RunFrame();
        Assert.Equal(1, gpu.UploadedMeshCount);
    }

    [WindowFact]
    public void Chunks_added_with_a_window_open_are_uploaded_before_they_come_into_view()
    {
        using var host = new WindowHost(new WindowOptions { Width = 64, Height = 64, Hidden = true, Resizable = false });
        World.Current = host.World;
        host.RunFrame();
        var gpu = host.Gpu.State<RenderGpu>();
        // The count is taken after a first frame and compared as a difference, so earlier uploads
        // do not matter.
        var before = gpu.UploadedMeshCount;
        var chunks = new GameObject("Props").AddComponent<ChunkedMeshRenderer>();
        chunks.SetChunks([MeshShapes.Box(Vector3.One, Color.Red, name: "near"), MeshShapes.Box(Vector3.One, Color.Red, name: "far")]);

        // No frame has run since SetChunks and there is no camera, so the two uploads come from
        // SetChunks itself.
        Assert.Equal(before + 2, gpu.UploadedMeshCount);
    }

    /// <summary>
    /// Builds a separate mesh on each call, so two shapes count as two uploads.
    /// </summary>
    private static MeshRenderer Shape(string name, Vector3 at)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.Transform.Position = at;
        renderer.Set(MeshShapes.Box(new Vector3(1, 1, 1), Color.Red, name: name), null);
        return renderer;
    }
}
