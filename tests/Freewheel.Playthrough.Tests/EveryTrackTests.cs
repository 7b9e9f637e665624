using Freewheel.Content.Tracks;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Shell;
using Xunit.Abstractions;

namespace Freewheel.Playthrough.Tests;

/// <summary>
/// Every regular track of the shipped list, raced in the real game with its rivals: the autopilot (the player's own
/// pointer) rides it from the start to the finish, the rider gets a place and the plates pay into the race's amount.
/// </summary>
public sealed class EveryTrackTests(ITestOutputHelper output)
{
    /// <summary>The game time of the opening stretch every track is ridden for (the full races take minutes in all).</summary>
    private const int StretchFrames = 60 * 8;

    public static TheoryData<int> RegularTracks()
    {
        var data = new TheoryData<int>();
        for (var level = 1; level <= TrackLists.Load().Regular.Count; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(RegularTracks))]
    public void The_autopilot_rides_the_opening_of_every_track_among_rivals_and_is_placed(int level)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var result = Race(level, StretchFrames);
        output.WriteLine($"track {level}: {result} in {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.Equal(0, result.Deaths);
        Assert.True(result.Distance > 40f, $"track {level}: the rider rode only {result.Distance:0} m in {StretchFrames / 60} s");
        Assert.InRange(result.Place, 1, result.Rivals + 1);
    }

    /// <summary>Full races: the first track and the one whose rider used to stall short of the finish.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void The_autopilot_rides_the_track_to_its_finish_among_rivals_and_the_plates_pay(int level)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var result = Race(level, 60 * 300);
        output.WriteLine($"track {level}: {result} in {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.True(result.Finished, $"track {level}: the rider never finished ({result.Distance:0} m ridden, {result.Deaths} crashes)");
        Assert.InRange(result.Place, 1, result.Rivals + 1);
        Assert.True(result.Coins > 0, $"track {level}: the finish paid {result.Coins} coins");
    }

    [Fact]
    public void The_same_script_gives_the_same_place_knock_outs_and_coins()
    {
        var first = Race(2, 60 * 300);
        var second = Race(2, 60 * 300);
        Assert.True(first.Finished);
        Assert.Equal((first.Frames, first.Place, first.Knocked, first.Coins), (second.Frames, second.Place, second.Knocked, second.Coins));
    }

    private sealed record RaceResult(bool Finished, int Frames, int Place, int Knocked, int Coins, int Deaths, float Distance, int Rivals);

    /// <summary>
    /// Starts the game with the levels before <paramref name="level"/> finished, so the loading screen opens on it,
    /// starts play through the play gate if nothing on screen has, and lets the autopilot ride; a crash is revived
    /// at the last checkpoint, as the fail screen's video would.
    /// </summary>
    private static RaceResult Race(int level, int maxFrames)
    {
        using var run = new GameRun();
        GameRun.SetClock();
        run.Store.SetInt(UserConfig.KeyFinishedLevelId, level - 1);
        GameLauncher.Launch();
        var flow = LevelController.Instance!;
        var container = (IServiceLocator)KesInject.Container!;
        var leader = container.Resolve<ILeaderController>();
        var knocked = container.Resolve<IRivalKnockedCounter>();
        var coins = container.Resolve<IFinishCoinsSystem>();

        var started = false;
        var finished = false;
        flow.PlayController!.StartPlaying += (_, _) => started = true;
        flow.LevelComplete += (_, _) => finished = true;
        Assert.True(run.Host.StepUntil(() => flow.CurrentSceneTrack is not null && GameObject.FindObjectOfType<TrackScene>() is not null, maxFrames: 60 * 30),
            $"track {level} never loaded");
        if (!run.Host.StepUntil(() => started, maxFrames: 60 * 5))
        {
            // The lobby may show a bicycle this fresh profile has not won yet: race on one that always may.
            if (!flow.PlayController.CanPlay()) container.Resolve<IBicyclesDictionary>().SelectBicycleByType(CycleId.Fixie);
            flow.PlayController.TryPlay();
        }
        Assert.True(run.Host.StepUntil(() => started, maxFrames: 60 * 5), $"play never started on track {level}");
        Assert.Equal(level, flow.CurrentLevelId);

        var track = GameObject.FindObjectOfType<TrackScene>()!;
        var rig = GameObject.FindObjectOfType<PlayerRig>()!;
        var pilot = new RoadAutopilot(run.Host.Pointer, track.Data.Road.Spline, rig.Sphere);
        var deaths = 0;
        var died = false;
        rig.Player.Die += (_, _) => died = true;
        var frames = 0;
        for (; frames < maxFrames && !finished; frames++)
        {
            if (died)
            {
                died = false;
                if (++deaths > 5) break;
                pilot.Release();
                run.Host.StepFrames(30);
                flow.Revive();
                continue;
            }
            pilot.Step();
            run.Host.StepFrames(1);
        }
        var distance = track.Data.Road.Spline.GetClosestDistance(rig.Sphere.Transform.Position);
        if (finished) run.Host.StepUntil(() => coins.AmountCurrentLevel > 0, maxFrames: 60 * 10);
        return new RaceResult(finished, frames, leader.CurrentPosition, knocked.Counter, coins.AmountCurrentLevel, deaths, distance, GameObject.FindObjectOfType<WayPathLoaderMover>()?.Enemies.Count ?? 0);
    }
}
