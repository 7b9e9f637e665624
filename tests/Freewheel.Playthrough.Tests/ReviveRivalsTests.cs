using System.Numerics;
using Freewheel.Content.Tracks;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Shell;
using Xunit.Abstractions;

namespace Freewheel.Playthrough.Tests;

/// <summary>A crash past a checkpoint of the first track, revived by the level flow as the fail screen's video does.</summary>
public sealed class ReviveRivalsTests(ITestOutputHelper output)
{
    [Fact]
    public void After_a_revive_at_the_checkpoint_every_racing_rival_comes_back_where_it_stood_at_the_crash()
    {
        using var run = new GameRun();
        GameRun.SetClock();
        GameLauncher.Launch();
        var flow = LevelController.Instance!;
        var container = (IServiceLocator)KesInject.Container!;
        var started = false;
        flow.PlayController!.StartPlaying += (_, _) => started = true;
        Assert.True(run.Host.StepUntil(() => GameObject.FindObjectOfType<TrackScene>() is not null, 60 * 30), "the track never loaded");
        if (!run.Host.StepUntil(() => started, 60 * 5))
        {
            if (!flow.PlayController.CanPlay()) container.Resolve<IBicyclesDictionary>().SelectBicycleByType(CycleId.Fixie);
            flow.PlayController.TryPlay();
        }
        Assert.True(started, "play never started");

        var track = GameObject.FindObjectOfType<TrackScene>()!;
        var road = track.Data.Road.Spline;
        var rig = GameObject.FindObjectOfType<PlayerRig>()!;
        var mover = GameObject.FindObjectOfType<WayPathLoaderMover>()!;
        var leader = container.Resolve<ILeaderController>();
        var died = false;
        rig.Player.Die += (_, _) => died = true;
        var pilot = new RoadAutopilot(run.Host.Pointer, road, rig.Sphere);
        // Well past the first checkpoint (20 m), then off the road.
        for (var i = 0; i < 60 * 10 && !died && road.GetClosestDistance(rig.Sphere.Transform.Position) < 60f; i++)
        {
            pilot.Step();
            run.Host.Step();
        }
        if (!died)
        {
            // Full lock to one side until the rider hits something.
            pilot.Release();
            run.Host.Pointer.Press(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.2f));
            run.Host.Pointer.MoveTo(new Vector2(Screen.Width - 1f, Screen.Height * 0.2f));
            Assert.True(run.Host.StepUntil(() => died, 60 * 20), "steering off the road never crashed the rider");
            run.Host.Pointer.Release();
        }
        run.Host.StepFrames(30);
        float Along(Vector3 p) => road.GetClosestDistance(p);
        var crashedAt = Along(rig.Sphere.Transform.Position);
        var gaps = mover.Enemies.Where(e => e.IsActive && !e.IsFinished).Select(e => Along(e.Position)).Order().ToList();
        var placeBefore = leader.CurrentPosition;

        flow.Revive();
        run.Host.StepFrames(2);
        var revivedAt = Along(rig.Sphere.Transform.Position);
        var gapsAfter = mover.Enemies.Where(e => e.IsActive).Select(e => Along(e.Position)).Order().ToList();
        output.WriteLine($"crashed at {crashedAt:0} m, place {placeBefore}, {gaps.Count} rivals racing; revived at {revivedAt:0} m, {gapsAfter.Count} rivals back");
        Assert.True(revivedAt < crashedAt - 10f, $"the crash at {crashedAt:0} m was not past a checkpoint");
        // The same rivals race on from where each stood at the crash (the last point of its path it had passed).
        Assert.Equal(gaps.Count, gapsAfter.Count);
        for (var i = 0; i < gaps.Count; i++) Assert.InRange(gapsAfter[i], gaps[i] - 10f, gaps[i] + 10f);
        // The place shown is the one of the field that came back.
        run.Host.StepFrames(10);
        var placement = GameObject.FindObjectOfType<LeaderController>()!;
        Assert.Equal(placement.ComputePlacement(), leader.CurrentPosition);
        Assert.InRange(leader.CurrentPosition, 1, gapsAfter.Count + 1);
    }
}
