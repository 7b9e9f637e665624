/*
 * Checks that a hidden window can run a frame, that a registered drawer produces the expected
 * pixels, and that a screenshot reaches the disk. The pixels are read from a render texture into
 * which the world is drawn a second time.
 */
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Raylib_cs;
using Freewheel.Testing;

namespace Freewheel.Engine.Tests.Hosting;

public sealed class WindowHostTests
{
    [WindowFact]
    public void A_hidden_window_draws_a_frame_whose_pixels_read_back()
    {
        using var host = new WindowHost(new WindowOptions { Width = 120, Height = 200, Hidden = true, ClearColor = Color.Black });
        // Covers the left half of the 120-pixel width, so x = 10 must be coloured and x = 110 must
        // stay black.
        host.World.AddDrawer(DrawOrder.UI, () => Raylib.DrawRectangle(0, 0, 60, 200, new Color(255, 197, 0, 255)));
        host.RunFrame();

        var target = Raylib.LoadRenderTexture(120, 200);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Black);
            host.World.Draw();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // OpenGL keeps render textures bottom row first; the flip makes y count from the top.
            Raylib.ImageFlipVertical(ref image);
            var left = Raylib.GetImageColor(image, 10, 100);
            var right = Raylib.GetImageColor(image, 110, 100);
            Raylib.UnloadImage(image);

            Assert.Equal((255, 197, 0), (left.R, left.G, left.B));
            Assert.Equal((0, 0, 0), (right.R, right.G, right.B));
        }
        finally
        {
            // Frees the texture even if an assertion fails, while the host and its graphics
            // context are still open.
            Raylib.UnloadRenderTexture(target);
        }

        // The unique name keeps parallel runs from writing to the same file.
        var png = Path.Combine(Path.GetTempPath(), $"freewheel-window-{Guid.NewGuid():N}.png");
        host.SaveScreenshot(png);
        Assert.True(new FileInfo(png).Length > 0);
        File.Delete(png);
    }
}
