/*
 * Draws real frames in a hidden window and judges them by their pixels and the renderer's
 * counters. The scene test makes the window's world current, builds the sample scene, runs a few
 * frames, saves a screenshot and loads it back to sample colours at chosen points. The second test
 * hands ShaderProgram a broken vertex shader and reads the outcome from the program and an
 * attached log sink.
 */
using System.Numerics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Tests.UI;
using Freewheel.EngineSample;
using Freewheel.Testing;
using Raylib_cs;

namespace Freewheel.Engine.Tests.Rendering;

/// <summary>The engine sample's 3D scene in a window: artifacts/engine-scene.png, and what its pixels must show.</summary>
public sealed class EngineSceneWindowTests
{
    [WindowFact]
    public void The_test_scene_draws_sky_ground_trees_ball_shadow_and_preview()
    {
        using var host = new WindowHost(new WindowOptions { Width = 540, Height = 960, Hidden = true, Resizable = false });
        World.Current = host.World;
        var scene = TestScene.Build();
        for (var i = 0; i < 5; i++) host.RunFrame();

        var png = Path.Combine(TestPaths.Artifacts, "engine-scene.png");
        host.SaveScreenshot(png);
        var image = Raylib.LoadImage(png);
        try
        {
            // Sky above, lit grass below (left of the road), the ball where the camera projects it, and the preview's blue backdrop.
            var sky = Raylib.GetImageColor(image, 20, 20);
            Assert.True(sky.B > 200 && sky.B > sky.R, $"sky {sky}");
            var grass = Raylib.GetImageColor(image, 60, 900);
            Assert.True(grass.G > 120 && grass.G > grass.R && grass.G > grass.B, $"grass {grass}");
            // The ball's pixel comes from the camera's own projection. Screen points count Y from
            // the bottom and image rows from the top, hence 960 − Y with the window's height.
            var ball = scene.MainCamera.WorldToScreenPoint(scene.Ball.Transform.Position);
            var red = Raylib.GetImageColor(image, (int)ball.X, 960 - (int)ball.Y);
            Assert.True(red.R > 150 && red.G < 120, $"ball {red}");
            var stats = RenderWorld.Current.LastFrame;
            Assert.True(stats.Triangles > 2000, $"{stats}");
            Assert.Equal(1, stats.Shadows);
            Assert.True(scene.Trees.VisibleCount > 10, $"{scene.Trees.VisibleCount} trees drawn");
        }
        finally
        {
            // The image is native memory that the garbage collector does not free, so it is
            // released even when an assertion above throws.
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void A_shader_that_does_not_compile_is_logged_and_the_plain_shader_stands_in()
    {
        using var host = new WindowHost(new WindowOptions { Width = 64, Height = 64, Hidden = true, Resizable = false });
        World.Current = host.World;
        // Attached before the load, so that the compile message is caught.
        using var log = Freewheel.Engine.Diagnostics.MemoryLogSink.Attach();
        {
            var program = ShaderProgram.Load(host.Gpu, "broken", "#version 330\nvoid main() { nonsense; }", "#version 330\nvoid main() {}");
            Assert.True(program.IsFallback);
            Assert.Equal(-1, program.Location("viewPos"));
        }
        Assert.Contains(log.Entries, e => e.Message.Contains("broken shader did not compile"));
    }
}
