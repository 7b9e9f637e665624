/*
 * Renders two pictures of the race in a hidden window and saves them for a person to look at. The
 * test builds the proving ground, light and camera, spawns the finish group and takes the first
 * shot, then adds rivals on a stretch of road, knocks one off and takes the second. The pictures
 * are not compared with anything; the one assertion is on the number of rivals. Frames are run
 * after each change of scene or camera so that the saved image shows it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Testing;

namespace Freewheel.Tests.Race;

/// <summary>The finish ramp with its lit reward plate, and rivals with a knock-out, in a hidden window: artifacts/race-*.png.</summary>
public sealed class RaceScreenshotTests
{
    /// <summary>
    /// The compiler fills in the path of the calling source file, so callers must pass no argument.
    /// </summary>
    private static string Artifacts([CallerFilePath] string source = "")
    {
        // Climbs from the source folder to the one holding the solution file. If none is found,
        // folder ends as null and the pictures go under the temp directory.
        var folder = new DirectoryInfo(Path.GetDirectoryName(source) ?? ".");
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Freewheel.sln"))) folder = folder.Parent;
        var path = Path.Combine(folder?.FullName ?? Path.GetTempPath(), "artifacts");
        Directory.CreateDirectory(path);
        return path;
    }

    [WindowFact]
    public void The_finish_ramp_and_the_rivals_look_like_a_race()
    {
        using var host = new WindowHost(new WindowOptions { Hidden = true });
        var world = host.World;
        // Objects are created below without naming a world, so the window's world is made current
        // first.
        World.Current = world;
        RaceLayers.ConfigureCollisions();
        var ground = ProvingGround.Build();
        ground.TerrainObject.AddComponent<TerrainRenderer>().Data = ground.Terrain;
        new GameObject("Sun").AddComponent<DirectionalLight>().Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, -0.9f, 0f);
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

        var level = new RaceFixture.FakeLevel { CurrentLevelId = 2 };
        var systems = new GameObject("Systems");
        var spawner = systems.AddComponent<FinishGroupSpawner>();
        spawner._levelController = level;
        var anchorZ = 240f;
        var anchor = new Vector3(ProvingGround.RoadX(anchorZ), ground.Terrain!.SampleHeight(new Vector3(ProvingGround.RoadX(anchorZ), 0f, anchorZ)), anchorZ);
        spawner.Track = new Anchor(anchor);
        spawner.StartExecution();
        host.RunFrame();

        camera.Transform.Position = anchor + new Vector3(0f, 8f, 1.5f);
        // From 8 m above and 1.5 m past the anchor, the camera looks at a point 22 m along the
        // ramp: 8 m down over 20.5 m, about 21 degrees below level.
        camera.Transform.Rotation = RiderMath.LookRotation(anchor + new Vector3(0f, 0f, 22f) - camera.Transform.Position, Vector3.UnitY);
        for (var i = 0; i < 5; i++) host.RunFrame();
        host.SaveScreenshot(Path.Combine(Artifacts(), "race-finish-plates.png"));

        // Rivals on a stretch of the road, and one knocked off.
        var rider = new RaceFixture.RaceRider { RiderVelocity = new Vector3(0f, 0f, 14f) };
        var paths = new GameObject("LevelPaths").AddComponent<LevelPaths>();
        var points = new List<Vector3>();
        // Gives 80 points, from z 100 to 139.5, swaying up to 1.5 m to either side of the road so
        // the rivals do not stand in one line.
        for (var z = 100f; z < 140f; z += 0.5f) points.Add(new Vector3(ProvingGround.RoadX(z) + MathF.Sin(z) * 1.5f, ground.Terrain.SampleHeight(new Vector3(ProvingGround.RoadX(z), 0f, z)) + 0.35f, z));
        paths.pathListWithRotation = [new PlayerPathWithRotation("Shot", [.. points], [.. points.Select(_ => Quaternion.Identity)])];
        paths.spawnRatioAndroid = 1.2f;
        paths.skipFirstAmount = 0;
        paths.finishDistance = 20f;
        var pools = new GameObject("Pools");
        // Inactive until the mover has its references, as in RaceFixture.
        pools.SetActive(false);
        var bodies = pools.AddComponent<DieEnemyPool>();
        var vehicles = pools.AddComponent<DieVehiclePool>();
        var mover = pools.AddComponent<WayPathLoaderMover>();
        mover._player = rider;
        mover._bodyPool = bodies;
        mover._vehiclePool = vehicles;
        mover.LevelPaths = paths;
        mover.LevelController = level;
        pools.SetActive(true);
        // Seeded right before the start, so repeated runs draw the same random numbers for the
        // picture.
        Kestrel.KesRandom.InitState(3);
        bodies.StartExecution();
        vehicles.StartExecution();
        mover.StartExecution();
        // Places the rider at z 105, beside the rivals' stretch.
        rider.Transform.Position = points[10];
        // Picks a rival a third of the way through the list, for example index 4 of 12. An empty
        // list would throw here, before the count is asserted.
        var knocked = mover.Enemies[mover.Enemies.Count / 3];
        mover.KnockOut(knocked.Enemy, EnemyContactType.Player, null);
        // Twelve frames let the knock-out unfold before the camera is set for the shot.
        for (var i = 0; i < 12; i++) host.RunFrame();
        camera.Transform.Position = points[0] + new Vector3(2.5f, 2.2f, -6f);
        camera.Transform.Rotation = RiderMath.LookRotation(knocked.Position + new Vector3(0f, 0f, 4f) - camera.Transform.Position, Vector3.UnitY);
        // Draws once more from the new camera pose; without it the saved frame would still show
        // the old view.
        host.RunFrame();
        host.SaveScreenshot(Path.Combine(Artifacts(), "race-rivals-knockout.png"));
        // Checked after saving, so the pictures are there to look at even when too few rivals
        // appear.
        Assert.True(mover.Enemies.Count > 3);
    }

    internal sealed class Anchor(Vector3 position) : IFinishAnchorProvider
    {
        public Freewheel.Shell.SceneTerrainType CurrentTrackTerrainType => Freewheel.Shell.SceneTerrainType.FirTree;

        public bool TryGetFinishAnchor(out Vector3 at, out Quaternion rotation)
        {
            at = position;
            rotation = Quaternion.Identity;
            return true;
        }
    }
}
