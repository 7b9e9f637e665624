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

/// <summary>The stunt event's slow motion with the swipe prompt, drawn in a hidden window: artifacts/stunt-slowmo.png.</summary>
public sealed class StuntScreenshotTests
{
    [WindowFact]
    public void The_swipe_prompt_shows_over_the_slowed_race_seen_by_the_stunt_camera()
    {
        var window = new WindowHost(new WindowOptions { Hidden = true });
        using var f = new StuntFixture(StuntKind.Flip, window: window);
        Dress(f);
        // The race is under way: the loading curtain of the start-up is gone.
        KesEngine.Get<Menu>()!.GetController<LoadingController>()!.View!.Active = false;
        f.RideIntoTrigger();
        Assert.True(f.StepUntil(() => f.State is WaitingSwipeState, maxFrames: 40));
        f.Step(40);
        Assert.Equal(0.1f, Time.Scale);
        Assert.True(f.Stunts.Camera.IsActive);
        window.SaveScreenshot(Path.Combine(WindowTest.ArtifactsFolder(), "stunt-slowmo.png"));
    }

    // The proving ground drawn, a few trees beside its road, and a stand-in bicycle and rider in the vehicle container.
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

        var c = f.Stunts.VehicleContainer;
        var frame = new Color(232, 70, 52, 255);
        var dark = new Color(40, 44, 56, 255);
        Part(c, MeshShapes.Torus(0.33f, 0.045f, dark, 16, 6), new Vector3(0f, 0.08f, -0.52f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        Part(c, MeshShapes.Torus(0.33f, 0.045f, dark, 16, 6), new Vector3(0f, 0.08f, 0.56f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        Part(c, MeshShapes.Box(new Vector3(0.07f, 0.07f, 0.95f), frame), new Vector3(0f, 0.42f, 0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.12f));
        Part(c, MeshShapes.Box(new Vector3(0.07f, 0.5f, 0.07f), frame), new Vector3(0f, 0.24f, -0.16f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f));
        Part(c, MeshShapes.Box(new Vector3(0.07f, 0.55f, 0.07f), frame), new Vector3(0f, 0.32f, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f));
        Part(c, MeshShapes.Box(new Vector3(0.6f, 0.05f, 0.05f), dark), new Vector3(0f, 0.64f, 0.42f), Quaternion.Identity);
        Part(c, MeshShapes.BevelledBox(new Vector3(0.16f, 0.06f, 0.26f), 0.02f, dark), new Vector3(0f, 0.58f, -0.3f), Quaternion.Identity);
        var jersey = new Color(52, 120, 230, 255);
        var skin = new Color(240, 196, 160, 255);
        Part(c, MeshShapes.BevelledBox(new Vector3(0.36f, 0.6f, 0.24f), 0.06f, jersey), new Vector3(0f, 0.96f, -0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.55f));
        Part(c, MeshShapes.Sphere(0.14f, skin, 10, 6), new Vector3(0f, 1.36f, 0.06f), Quaternion.Identity);
        Part(c, MeshShapes.Sphere(0.16f, new Color(255, 196, 40, 255), 10, 6), new Vector3(0f, 1.42f, 0.04f), Quaternion.Identity);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(c, MeshShapes.Box(new Vector3(0.09f, 0.09f, 0.5f), jersey), new Vector3(side * 0.2f, 0.98f, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f));
            Part(c, MeshShapes.Box(new Vector3(0.11f, 0.5f, 0.11f), dark), new Vector3(side * 0.12f, 0.5f, -0.16f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f));
        }
    }

    private static void Part(Transform parent, Mesh mesh, Vector3 at, Quaternion rotation)
    {
        var part = new GameObject(mesh.Name, parent);
        part.Transform.SetLocalPositionAndRotation(at, rotation);
        part.AddComponent<MeshRenderer>().Set(mesh, null);
    }
}
