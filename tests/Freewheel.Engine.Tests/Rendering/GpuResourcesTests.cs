/*
 * Checks that GPU resources belong to a window: GpuResources tracks what is uploaded, frees single
 * items on request and lets go of the rest when its WindowHost is disposed. The headless test
 * expects no current owner. The other two need a display and otherwise print a note and return;
 * one tracks raw resources by hand, the other lets the UI upload its own and looks at a drawn
 * pixel.
 */
using System.Numerics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.UI;
using Raylib_cs;

namespace Freewheel.Engine.Tests.Rendering;

public sealed class GpuResourcesTests
{
    /// <summary>
    /// Per-window state whose count shows that the owner disposes it, and does so once.
    /// </summary>
    private sealed class Counter : IDisposable
    {
        public int Disposed;
        public void Dispose() => Disposed++;
    }

    [Fact]
    public void Headless_there_is_no_owner_to_upload_to()
    {
        using var world = World.CreateForTests();
        Assert.Null(GpuResources.Current);
    }

    [Fact]
    public void Tracks_each_kind_releases_one_early_and_everything_with_the_window()
    {
        if (!WindowHost.DisplayAvailable)
        {
            Console.WriteLine("Skipped: no display (DISPLAY is not set); run under xvfb-run.");
            return;
        }
        GpuResources gpu;
        using (var host = new WindowHost(new WindowOptions { Width = 64, Height = 64, Hidden = true }))
        {
            gpu = host.Gpu;
            Assert.Same(gpu, GpuResources.Current);
            var image = Raylib.GenImageColor(4, 4, Color.Red);
            var texture = gpu.Track(Raylib.LoadTextureFromImage(image));
            Raylib.UnloadImage(image);
            // Null sources make raylib hand out its default shader, which is enough to have one to
            // track.
            gpu.Track(Raylib.LoadShaderFromMemory((string?)null!, (string?)null!));
            gpu.Track(Raylib.GenMeshCube(1f, 1f, 1f));
            gpu.Track(Raylib.LoadRenderTexture(8, 8));
            var state = gpu.State<Counter>();
            Assert.Same(state, gpu.State<Counter>());
            // Texture, shader, mesh and render texture make four; the State object is not counted.
            Assert.Equal(4, gpu.Count);

            Assert.True(gpu.Release(texture));
            Assert.False(gpu.Release(texture));
            Assert.Equal(3, gpu.Count);

            // Disposed by hand so the owner can be examined afterwards. Leaving the using block
            // disposes the host again, so a second call must do no harm.
            host.Dispose();
            Assert.True(gpu.IsReleased);
            Assert.Equal(0, gpu.Count);
            Assert.Equal(1, state.Disposed);
        }
        Assert.Throws<ObjectDisposedException>(() => gpu.State<Counter>());
    }

    [Fact]
    public void Text_and_sprites_upload_to_their_window_and_a_second_window_uploads_again()
    {
        if (!WindowHost.DisplayAvailable)
        {
            Console.WriteLine("Skipped: no display (DISPLAY is not set); run under xvfb-run.");
            return;
        }
        // The first window's uploads are gone when it closes, so a cache that kept them would
        // leave the second window short of resources or with the wrong colour.
        for (var window = 0; window < 2; window++)
        {
            using var host = new WindowHost(new WindowOptions { Width = 200, Height = 200, Hidden = true, ClearColor = Color.Black });
            var root = new GameObject("UI Root").AddComponent<UIRoot>();
            var square = new GameObject("Square", root.Transform).AddComponent<UISprite>();
            square.SpriteName = BaseSprites.White;
            square.Type = UISpriteType.Sliced;
            square.Width = square.Height = 400;
            square.Color = new Color(255, 197, 0, 255);
            var label = new GameObject("Label", root.Transform).AddComponent<UILabel>();
            label.Text = "Go";
            label.Width = 400;
            label.Height = 200;
            label.Depth = 1;
            // Moved far down so the text does not cover the centre pixel that is read below.
            label.Transform.LocalPosition = new Vector3(0, -600, 0);
            host.RunFrame();

            // The text shader, the glyph atlas, the UI batch's buffers and the sprite atlas: all this window's.
            Assert.True(host.Gpu.Count >= 4, $"window {window}: {host.Gpu.Count} resources");
            var png = Path.Combine(Path.GetTempPath(), $"freewheel-gpu-{Guid.NewGuid():N}.png");
            host.SaveScreenshot(png);
            var image = Raylib.LoadImage(png);
            File.Delete(png);
            var centre = Raylib.GetImageColor(image, 100, 100);
            Raylib.UnloadImage(image);
            Assert.Equal((255, 197, 0), (centre.R, centre.G, centre.B));
        }
    }
}
