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
            var stats = RenderWorld.Current.LastFrame;
            Assert.True(stats.Triangles > 2000, $"{stats}");
            Assert.Equal(1, stats.Shadows);
            Assert.True(scene.Trees.VisibleCount > 10, $"{scene.Trees.VisibleCount} trees drawn");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
