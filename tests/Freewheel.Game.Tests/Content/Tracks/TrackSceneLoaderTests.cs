/*
 * Checks that a track file turns into a playable scene, and that a bad file fails without leaving
 * traces. Each test opens a fresh TestWorld, adds a SceneConfig to act as the registry, registers
 * a scene under a name, loads it additively and steps the host until the operation is done. The
 * assertions then compare three views of one track: the file's data, the TrackScene built from it
 * and the references held by the registry. The last test goes on to run physics, moving bodies
 * through the checkpoint triggers to drive the TunnelPoints chain.
 */
using System.Numerics;
using Freewheel.Content.Tracks;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Physics;
using Freewheel.Race;
using Freewheel.Shell;
using Freewheel.Testing;

namespace Freewheel.Tests.Content.Tracks;

/// <summary>Track scenes built from their files in a headless world, as the scene manager loads them.</summary>
public sealed class TrackSceneLoaderTests
{
    public static TheoryData<string> SceneNames() => CommittedTracksTests.SceneNames();

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_committed_track_loads_into_a_scene_ready_to_race(string sceneName)
    {
        using var world = new TestWorld();
        // The registry has to exist before the load, because the checks below expect the loaded
        // track to have filled it in.
        var config = new GameObject("Scene").AddComponent<SceneConfig>();
        TrackSceneLoader.RegisterAll(TrackLists.Load());

        var op = SceneManager.LoadAdditive(sceneName);
        // The load finishes over stepped frames, not inside LoadAdditive. The limit of 20 turns a
        // stuck load into a failed assertion instead of an endless loop.
        Assert.True(world.Host.StepUntil(() => op.IsDone, maxFrames: 20));
        Assert.Null(op.Error);

        var scene = SceneManager.GetSceneByName(sceneName)!;
        var track = GameObject.FindObjectOfType<TrackScene>()!;
        Assert.Same(scene, track.GameObject.Scene);
        var data = track.Data;

        // The registry holds the track's references, all from this scene.
        Assert.Same(track.Terrain, config.Terrain);
        Assert.Same(track.Light, config.Light);
        Assert.Same(track.LevelPaths, config.levelPathProvider);
        Assert.Same(track.StartPosition, config.StartPosition);
        Assert.Same(track.StartPositionFast, config.StartPositionFast);
        Assert.Same(track.TunnelPoints, config.TunnelPoints);
        Assert.Equal(data.Rivals.Paths.Count, config.levelPathProvider!.PathList.Count);

        // Start points above the ground, with collider under them already.
        foreach (var start in new[] { config.StartPosition!, config.StartPositionFast! })
        {
            // SampleHeight is relative to the terrain, so the terrain's own Y is added to get a
            // world height. With a sample of 4 and a terrain at Y -1 the ground is at 3, and a
            // start at 2.995 still passes thanks to the 0.01 tolerance.
            Assert.True(start.Position.Y > config.Terrain!.Data!.SampleHeight(start.Position) + config.Terrain.Data.Position.Y - 0.01f,
                $"{start.Name} lies under the ground");
            // A little off the point: a ray straight through a grid vertex may slip between its triangles.
            Assert.True(Physics.Raycast(start.Position + new Vector3(0.13f, 2f, 0.07f), -Vector3.UnitY, out var hit, 10f), $"no ground collider under {start.Name}");
            // The first thing hit must be the terrain itself; a prop standing under the start
            // would also stop the ray, but fails here.
            Assert.Same(config.Terrain.GameObject, hit.Collider!.GameObject);
        }

        // Checkpoints: trigger volumes in course order, exception points earlier ones.
        var points = config.TunnelPoints!.Points;
        Assert.Equal(data.Checkpoints.Count, points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            var point = config.TunnelPoints.TunnelPointsObjects[i];
            Assert.True(point.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.Equal(data.Checkpoints[i].Pose.Position, point.Position);
            // A negative index means the checkpoint has no exception point, so null is expected.
            // An index of 0 on checkpoint 1 expects the very object at points[0].
            var exception = data.Checkpoints[i].ExceptionPoint;
            Assert.Same(exception >= 0 ? points[exception] : null, point.ReviveExceptionPoint);
        }
        // A track may have no checkpoints. Otherwise the chain begins with its first point already
        // counted as reached.
        if (points.Count > 0) Assert.Same(points[0], config.TunnelPoints.LastReachedPoint);

        // Triggers tagged and sensing; props tagged and solid.
        Assert.Equal(data.Triggers.Count, track.Triggers.Count);
        // Assert.All passes on an empty list, so the count check before it is what catches
        // triggers that were never built.
        Assert.All(track.Triggers, t =>
        {
            Assert.Contains(t.Tag, TrackTags.Triggers);
            Assert.True(t.GetComponent<Collider>()!.IsTrigger);
        });
        Assert.Equal(data.Props.Count, track.Props.Count);
        Assert.All(track.Props, p =>
        {
            Assert.Contains(p.Tag, TrackTags.Solid);
            Assert.False(p.GetComponent<Collider>()!.IsTrigger);
        });
        Assert.Equal(TrackSceneLoader.FinishAnchorName, track.FinishAnchor.Name);
        Assert.Equal(data.Effects.Count, track.Effects.Count);
        Assert.Equal(data.Billboards.Count, track.Billboards.Count);
    }

    /// <summary>
    /// Columns are the damage, the field named in the error and a part of the reason. The damage
    /// text is also the key of the switch in the test: a reworded case falls to the default arm,
    /// which writes an undamaged file.
    /// </summary>
    public static TheoryData<string, string, string> DamagedLoads => new()
    {
        { "a missing file", "file", "not found" },
        { "a truncated file", "", "truncated" },
        { "a file of another scene", "sceneName", "holds scene 'Fixture'" },
        { "a path of unequal length", "paths[1].positions", "same length" },
        { "a trigger without its tag", "triggers[0].tag", "missing" },
    };

    [Theory]
    [MemberData(nameof(DamagedLoads))]
    public void A_damaged_file_fails_its_load_with_the_field_named_and_leaves_nothing_behind(string damage, string field, string reason)
    {
        using var world = new TestWorld();
        using var log = MemoryLogSink.Attach();
        var config = new GameObject("Scene").AddComponent<SceneConfig>();
        var path = Path.Combine(world.Root, "Damaged" + TrackFile.Extension);
        // The fixture file names its scene 'Fixture', so loading that same sound file as "Other"
        // is what makes the names disagree.
        var sceneName = damage == "a file of another scene" ? "Other" : "Fixture";
        // Null stands for no file at all, and the range ..^40 drops the last 40 bytes. The
        // remaining arms write complete files whose content is wrong for the load.
        var bytes = damage switch
        {
            "a missing file" => null,
            "a truncated file" => TrackFile.Write(TrackFixture.Make())[..^40],
            "a path of unequal length" => TrackFile.Write(TrackFixture.Make(secondPathPoints: 120)),
            "a trigger without its tag" => TrackFile.Write(TrackFixture.Make(triggerTag: "")),
            _ => TrackFile.Write(TrackFixture.Make()),
        };
        Directory.CreateDirectory(world.Root);
        if (bytes != null) File.WriteAllBytes(path, bytes);
        // The lambda puts off reading the file until the load, so registering succeeds even when
        // the file is missing or damaged.
        SceneManager.Register(sceneName, s => TrackSceneLoader.Build(s, path));

        var op = SceneManager.LoadAdditive(sceneName);
        Assert.True(world.Host.StepUntil(() => op.IsDone, maxFrames: 20));

        // A failed load also reaches IsDone, so success can only be told from Error.
        Assert.NotNull(op.Error);
        Assert.Contains("Damaged.track", op.Error);
        // For the truncated file the field is empty, and this only asks for a colon and a space.
        Assert.Contains($"{field}: ", op.Error);
        Assert.Contains(reason, op.Error);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Damaged.track"));
        Assert.Null(SceneManager.GetSceneByName(sceneName));
        // Inactive objects are searched too, so a half-built track that was never activated would
        // still be found.
        Assert.Null(GameObject.FindObjectOfType<TrackScene>(includeInactive: true));
        Assert.Null(config.Terrain);
        Assert.Null(config.TunnelPoints);

        // The next track still loads.
        File.WriteAllBytes(path, TrackFile.Write(TrackFixture.Make()));
        // The path now holds a sound file. In all cases but "Other" this registers the name a
        // second time, so the test also relies on a repeated registration being accepted.
        SceneManager.Register("Fixture", s => TrackSceneLoader.Build(s, path));
        var next = SceneManager.LoadAdditive("Fixture");
        Assert.True(world.Host.StepUntil(() => next.IsDone, maxFrames: 20));
        Assert.Null(next.Error);
        // The registry from before the failure is filled by the good load, so the failed one did
        // not spoil it.
        Assert.NotNull(config.Terrain);
    }

    [Fact]
    public void The_chain_follows_the_rider_and_relays_every_entry()
    {
        using var world = new TestWorld();
        new GameObject("Scene").AddComponent<SceneConfig>();
        var path = Path.Combine(world.Root, "Fixture" + TrackFile.Extension);
        Directory.CreateDirectory(world.Root);
        File.WriteAllBytes(path, TrackFile.Write(TrackFixture.Make()));
        SceneManager.Register("Fixture", s => TrackSceneLoader.Build(s, path));
        var op = SceneManager.LoadAdditive("Fixture");
        world.Host.StepUntil(() => op.IsDone, maxFrames: 20);
        var chain = SceneConfig.Instance!.TunnelPoints!;
        var relayed = new List<ITunnelPoint?>();
        // Subscribed after the load, so the list holds only entries caused by the bodies below.
        chain.PointReached += (_, e) => relayed.Add(e.TunnelPoint);

        // A rival's sensor passes both checkpoints, then the rider the second one.
        var second = chain.Points[1];
        var sensor = Ball("Rival sensor", layer: 12, chain.Points[0].Position);
        world.Host.StepFrames(5);
        sensor.Transform.Position = second.Position + Vector3.UnitY;
        world.Host.StepFrames(5);
        // The rival has entered both checkpoints by now, yet the last reached point is still the
        // first one: only a body on RiderLayer moves it on.
        Assert.Same(chain.Points[0], chain.LastReachedPoint);
        // The rider starts 30 units above the checkpoint and is then moved down, so its entry
        // comes from the move and not from being created inside the trigger.
        var rider = Ball("Rider", layer: TunnelPoints.RiderLayer, second.Position + Vector3.UnitY * 30f);
        world.Host.StepFrames(2);
        rider.Transform.Position = second.Position + Vector3.UnitY;
        world.Host.StepFrames(5);

        // Two entries come from the rival and one from the rider. The second point appears twice,
        // because relaying filters neither by layer nor by repetition.
        Assert.Equal([chain.Points[0], second, second], relayed);
        Assert.Same(second, chain.LastReachedPoint);
        Assert.Null(chain.NextPoint);
        Assert.Same(second, chain.GetNextPointByPoint(chain.Points[0]));
        Assert.Null(chain.GetNextPointByPoint(second));
        Assert.Same(chain.Points[0], second.ReviveExceptionPoint);

        SceneConfig.Instance.ResetState();
        // ResetState drops the references but leaves Instance itself in place, as it is still read
        // here.
        Assert.Null(SceneConfig.Instance.TunnelPoints);
        Assert.Null(SceneConfig.Instance.Terrain);
    }

    /// <summary>
    /// Makes a body that can set off triggers: a sphere collider for the overlap and a rigidbody to
    /// take part in the simulation.
    /// </summary>
    private static GameObject Ball(string name, int layer, Vector3 at)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = go.AddComponent<Rigidbody>();
        // Without this the ball would fall during the stepped frames and could enter or leave a
        // checkpoint by itself.
        body.UseGravity = false;
        return go;
    }
}
