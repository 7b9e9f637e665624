/*
 * Plays one session from launch to the end of a boss race. It starts a regular race from the
 * lobby, opens the boss offer over it, accepts the free start, starts play again on the boss track
 * and lets an autopilot ride to the finish. Two values set by level events steer the test: the
 * count of started plays and the completed flag. The steps depend on each other, since the boss
 * state checked at the end exists only after the offer was accepted.
 */
using Freewheel.Content.Tracks;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Screens.Race;
using Freewheel.Shell;

namespace Freewheel.Playthrough.Tests;

/// <summary>The real game: a boss offer taken with its free start, and the boss race ridden to its finish.</summary>
public sealed class BossRaceTests
{
    [Fact]
    public void The_free_boss_start_loads_the_boss_track_and_the_boss_race_runs_to_its_finish_with_a_place_decided()
    {
        using var run = new GameRun();
        GameRun.SetClock();
        GameLauncher.Launch();
        var level = LevelController.Instance!;
        // Counts starts rather than noting one, because 1 means the regular race and 2 the boss
        // race.
        var started = 0;
        var completed = false;
        level.PlayController!.StartPlaying += (_, _) => started++;
        level.LevelComplete += (_, _) => completed = true;
        Assert.True(run.PlayFromLobby(() => started == 1), "play never started from the lobby");

        var boss = NewBossSystem.Instance!;
        boss.ShowPromoWindow(BossId.Boss1, null, false);
        var offer = KesEngine.Get<Menu>()!.GetController<BossLobbyController>()!;
        run.Host.StepFrames(40);
        Assert.True(offer.IsActive);
        Assert.NotNull(boss.promoSceneShower!.Current);
        var free = offer.View!.btnStartRaceFree!;
        Assert.True(free.GameObject.ActiveInHierarchy, "the first boss race is free");
        free.OnPointerClick();
        free.OnPointerClick();

        // The boss track opens on the lobby with its boss bubble; Play starts the boss race.
        Assert.True(run.PlayFromLobby(() => started == 2), "the boss race never started");
        Assert.Equal(SceneKind.Boss, level.SceneKind);
        Assert.True(boss.IsActive);
        // Accepting the offer has used up the free try.
        Assert.False(boss.IsFreeTryAvailable);
        Assert.True(boss.TryGetCurrentOfferStatus(out var status));
        Assert.Equal((int)OfferLifeState.OfferAccepted, status.state);
        Assert.Null(boss.promoSceneShower.Current);
        var enemy = boss.CurrentBoss;
        Assert.NotNull(enemy);
        Assert.True(boss.leaderSystem!.IsTracking);

        var track = GameObject.FindObjectOfType<TrackScene>()!;
        var rig = GameObject.FindObjectOfType<PlayerRig>()!;
        // Steers through the host's pointer, so the ride goes through player input. It is built
        // only now because it needs the spline and sphere of the boss track.
        var pilot = new RoadAutopilot(run.Host.Pointer, track.Data.Road.Spline, rig.Sphere);
        // Holds the boss's whole position before the ride, to show afterwards that it moved.
        var startZ = enemy!.Transform.Position;
        // Gives up after 14,400 frames, so a rider who gets stuck fails the check below instead of
        // hanging the run.
        for (var frame = 0; frame < 60 * 240 && !completed; frame++)
        {
            pilot.Step();
            run.Host.StepFrames(1);
        }
        Assert.True(completed, "the rider never finished the boss track");
        Assert.True(boss.enemyMover!.BossDistance > 100f, "the boss did not ride");
        Assert.NotEqual(startZ, enemy.Transform.Position);
        Assert.False(boss.leaderSystem.IsTracking);
        Assert.NotNull(boss.finishDistanceCounter!.LastBossPoint);
        Assert.NotNull(boss.finishDistanceCounter.LastPlayerPoint);
        // Only the player and the boss compete, so the place is 1 or 2, and the leader controller
        // must report the same one.
        Assert.InRange(boss.PlayerPlacement, 1, 2);
        Assert.Equal(boss.PlayerPlacement, level.GetComponentInChildren<LeaderController>()!.CurrentPosition);
        Assert.All(run.Store.Keys(), key => Assert.True(StoredKeys.IsListed(key), $"`{key}` is stored but not on the list."));
    }
}
