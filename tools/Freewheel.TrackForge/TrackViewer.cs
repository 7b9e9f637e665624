using System.Numerics;
using Freewheel.Content.Tracks;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Raylib_cs;

namespace Freewheel.TrackForge;

/// <summary>
/// Tracks in a window, built by the game's own loader: <see cref="View"/> flies a free camera over one with its
/// paths, checkpoints and triggers drawn; <see cref="StartViews"/> takes the rider's first view of each track.
/// </summary>
public static class TrackViewer
{
    /// <summary>Eye height above the start point (which is itself a metre above the road).</summary>
    private const float EyeLift = 0.75f;

    public static int View(string trackPath)
    {
        if (!WindowHost.DisplayAvailable)
        {
            Console.Error.WriteLine($"trackforge: 'view' needs a display ({WindowHost.DisplayProblem}); run it on a desktop or under xvfb-run.");
            return 2;
        }
        using var host = new WindowHost(new WindowOptions { Title = "TrackForge: " + Path.GetFileNameWithoutExtension(trackPath), Width = 960, Height = 720 });
        World.Current = host.World;
        var scene = Load(host, trackPath);
        TrackOverlay.Build(scene);
        var camera = NewCamera(scene);
        var start = scene.StartPosition;
        camera.Transform.Position = start.Position + Vector3.UnitY * 6f - start.Forward * 12f;
        camera.GameObject.AddComponent<FlyCamera>().LookAlong(Vector3.Normalize(start.Forward - Vector3.UnitY * 0.35f));
        Console.WriteLine("trackforge view: drag to look, WASD to fly, R/F up and down, Shift faster; close the window to quit.");
        host.Run();
        return 0;
    }

    /// <summary>
    /// The rider's view from the start of each track, in a hidden portrait window as the game shows it; each is also
    /// written to <paramref name="folder"/> as scene.png.
    /// </summary>
    public static Raster[] StartViews(IReadOnlyList<string> trackPaths, string folder, int width = 540, int height = 960)
    {
        Directory.CreateDirectory(folder);
        var views = new Raster[trackPaths.Count];
        using var host = new WindowHost(new WindowOptions { Hidden = true, Width = width, Height = height, Resizable = false });
        World.Current = host.World;
        for (var i = 0; i < trackPaths.Count; i++)
        {
            var scene = Load(host, trackPaths[i]);
            var camera = NewCamera(scene);
            var start = scene.StartPosition;
            camera.Transform.Position = start.Position + Vector3.UnitY * EyeLift;
            var forward = Vector3.Normalize(start.Forward with { Y = 0f });
            camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(forward.X, forward.Z), 0.06f, 0f);
            for (var f = 0; f < 3; f++) host.RunFrame();
            var shot = Path.Combine(folder, Path.GetFileNameWithoutExtension(trackPaths[i]) + ".png");
            host.SaveScreenshot(shot);
            views[i] = ReadPng(shot);
            // The camera went into the track's scene (the active one) and goes with it.
            var unload = SceneManager.Unload(scene.GameObject.Scene);
            while (!unload.IsDone) host.RunFrame();
        }
        return views;
    }

    /// <summary>
    /// The rider's view <paramref name="distance"/> metres down the road of one track, after a second of its scene
    /// effects running, in a hidden portrait window; written to <paramref name="path"/>. Prints the frame's draw
    /// calls and triangles.
    /// </summary>
    public static int Look(string trackPath, float distance, string path, int width = 540, int height = 960)
    {
        if (!WindowHost.DisplayAvailable)
        {
            Console.Error.WriteLine($"trackforge: 'look' needs a display ({WindowHost.DisplayProblem}); run it under xvfb-run.");
            return 2;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var host = new WindowHost(new WindowOptions { Hidden = true, Width = width, Height = height, Resizable = false });
        World.Current = host.World;
        var scene = Load(host, trackPath);
        var camera = NewCamera(scene);
        var road = scene.Data.Road;
        var d = Math.Clamp(distance, 0f, road.Length);
        // Looking at the road a little ahead, as a rider does in a bend.
        var eye = road.SurfacePoint(d, 0f) + Vector3.UnitY * (1f + EyeLift);
        var ahead = road.SurfacePoint(MathF.Min(d + 20f, road.Length), 0f) + Vector3.UnitY * (1f + EyeLift);
        var level = ahead - eye;
        level.Y = 0f;
        level = level.LengthSquared() > 1e-6f ? Vector3.Normalize(level) : Vector3.UnitZ;
        camera.Transform.Position = eye;
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(level.X, level.Z), 0.06f, 0f);
        for (var f = 0; f < 60; f++) host.RunFrame();
        host.SaveScreenshot(path);
        var stats = RenderWorld.Current.LastFrame;
        Console.WriteLine($"{Path.GetFileName(path)}: {stats.DrawCalls} draw calls, {stats.Triangles} triangles");
        return 0;
    }

    private static TrackScene Load(WindowHost host, string trackPath)
    {
        var name = Path.GetFileNameWithoutExtension(trackPath);
        SceneManager.Register(name, s => TrackSceneLoader.Build(s, trackPath));
        var op = SceneManager.LoadAdditive(name);
        while (!op.IsDone) host.RunFrame();
        if (op.Error is { } error) throw new InvalidOperationException(error);
        var scene = SceneManager.GetSceneByName(name)!;
        SceneManager.SetActiveScene(scene);
        return GameObject.FindObjectOfType<TrackScene>() ?? throw new InvalidOperationException($"{name} built no track.");
    }

    private static Camera NewCamera(TrackScene scene)
    {
        var go = new GameObject("Viewer Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.FarClipPlane = MathF.Max(600f, scene.Data.Lighting.FogFar + 50f);
        return camera;
    }

    private static Raster ReadPng(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var raster = new Raster(image.Width, image.Height, new Freewheel.Content.Tracks.TrackColor(0, 0, 0));
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    raster.Pixel(x, y, new Freewheel.Content.Tracks.TrackColor(c.R, c.G, c.B));
                }
            }
            return raster;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
