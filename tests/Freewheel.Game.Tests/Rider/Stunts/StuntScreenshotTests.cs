using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Freewheel.Kestrel;
using Freewheel.Rider;
using Freewheel.Shell;
using Freewheel.Testing;
using Color = Raylib_cs.Color;

namespace Freewheel.Tests.Rider;

/// <summary>The stunt event's slow motion with the swipe prompt, drawn in a hidden window: artifacts/stunt-slowmo.png, and the stunt camera's speed blur: artifacts/stunt-blur.png.</summary>
public sealed class StuntScreenshotTests
{
    [WindowFact]
    public void The_swipe_prompt_shows_over_the_slowed_race_seen_by_the_stunt_camera()
    {
        var window = new WindowHost(new WindowOptions { Hidden = true });
        RadialBlurEffect? blur = null;
        using var f = new StuntFixture(StuntKind.Flip, window: window, blur: () => blur = RadialBlurEffect.Create(null), withModels: true);
        blur!.Blur.Camera = f.Stunts.Camera._camera;
        Dress(f);
        // The race is under way: the loading curtain of the start-up is gone.
        KesEngine.Get<Menu>()!.GetController<LoadingController>()!.View!.Active = false;
        f.RideIntoTrigger();
        Assert.True(f.StepUntil(() => f.State is WaitingSwipeState, maxFrames: 40));
        f.Step(40);
        Assert.Equal(0.1f, Time.Scale);
        Assert.True(f.Stunts.Camera.IsActive);
        window.SaveScreenshot(Path.Combine(WindowTest.ArtifactsFolder(), "stunt-slowmo.png"));

        // The speed burst the stunt camera gives after the fly-in, here over the slowed orbit.
        blur.Enabled = true;
        f.Step(2);
        window.SaveScreenshot(Path.Combine(WindowTest.ArtifactsFolder(), "stunt-blur.png"));
    }

    // The proving ground drawn and a few trees beside its road.
    private static void Dress(StuntFixture f)
    {
        var settings = RenderSettings.Current;
        settings.FogStart = 80f;
        settings.FogEnd = 320f;
        var terrain = f.Ground.TerrainObject.AddComponent<TerrainRenderer>();
        terrain.Data = f.Ground.Terrain;

        var trees = new GameObject("Trees").AddComponent<InstancedMeshRenderer>();
        trees.Mesh = MeshMerger.MergeByCell(
        [
            (MeshShapes.Cylinder(0.25f, 1.2f, new Color(110, 78, 52, 255), 6), Matrix4x4.Identity),
            (MeshShapes.Cone(1.6f, 3.2f, new Color(46, 132, 74, 255), 7), Matrix4x4.CreateTranslation(0, 1f, 0)),
            (MeshShapes.Cone(1.2f, 2.6f, new Color(58, 156, 88, 255), 7), Matrix4x4.CreateTranslation(0, 2.6f, 0)),
        ], 1000f, "fir")[0];
        var random = new Random(3);
        for (var z = 6f; z < ProvingGround.Length; z += 5f)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var x = ProvingGround.RoadX(z) + side * (6f + (float)random.NextDouble() * 14f);
                if (x < 1f || x > ProvingGround.Width - 1f) continue;
                var y = f.Ground.Terrain!.SampleHeight(new Vector3(x, 0f, z));
                var s = 0.8f + (float)random.NextDouble() * 0.6f;
                trees.AddInstance(Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(x, y - 0.1f, z));
            }
        }
    }
}
