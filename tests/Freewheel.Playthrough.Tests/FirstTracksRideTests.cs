using System.Numerics;
using Freewheel.Content.Tracks;
using Freewheel.Engine;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Shell;

namespace Freewheel.Playthrough.Tests;

/// <summary>
/// The first three tracks ridden with the player's own controls (the autopilot's finger on the pointer): each is
/// ridden to its finish zone without leaving the road, knocking rivals on the way.
/// </summary>
public sealed class FirstTracksRideTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_finger_rides_each_of_the_first_three_tracks_to_the_finish_on_the_road_knocking_rivals(int finishedLevels)
    {
        using var run = new GameRun();
        run.Store.SetInt(UserConfig.KeyFinishedLevelId, finishedLevels);
        GameRun.SetClock();
        GameLauncher.Launch();
        var level = LevelController.Instance!;
        var started = false;
        level.PlayController!.StartPlaying += (_, _) => started = true;
        if (!run.PlayFromLobby(() => started))
        {
            // An offer may cover the lobby, or the lobby show a bicycle this fresh profile has not won yet: start
            // through the play gate on a bicycle that may always race.
            var container = (Freewheel.Kestrel.IServiceLocator)Freewheel.Kestrel.KesInject.Container!;
            if (!level.PlayController.CanPlay()) container.Resolve<Freewheel.Economy.IBicyclesDictionary>().SelectBicycleByType(Freewheel.Economy.CycleId.Fixie);
            level.PlayController.TryPlay();
        }
        Assert.True(run.FramesUntil(() => started, 120), "play never started from the lobby");
        var track = GameObject.FindObjectOfType<TrackScene>()!;
        Assert.Equal($"Track0{finishedLevels + 1}", track.Data.SceneName);
        var rig = GameObject.FindObjectOfType<PlayerRig>()!;
        var knocked = GameObject.FindObjectOfType<RivalKnockedCounter>()!;
        var finished = false;
        rig.Sphere.Finish += (_, _) => finished = true;

        var road = track.Data.Road;
        var pilot = new RoadAutopilot(run.Host.Pointer, road.Spline, rig.Sphere);
        var pastTheEdge = float.MinValue;
        for (var frame = 0; frame < 60 * 120 && !finished; frame++)
        {
            pilot.Step();
            run.Host.StepFrames(1);
            var p = rig.Sphere.Position;
            var d = road.Spline.GetClosestDistance(p);
            var centre = road.Spline.GetPointAtDistance(d);
            pastTheEdge = MathF.Max(pastTheEdge, new Vector2(p.X - centre.X, p.Z - centre.Z).Length() - road.WidthAt(d) * 0.5f);
        }
        Assert.True(finished, "the rider never reached the finish zone");
        Assert.True(rig.Player.IsAlive, "the rider crashed");
        Assert.True(pastTheEdge < 0f, $"the rider left the road by {pastTheEdge:0.0} m");
        Assert.True(knocked.Counter > 0, "no rival was knocked");
    }
}
