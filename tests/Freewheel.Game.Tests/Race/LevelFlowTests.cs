/*
 * Pins down the order in which the LevelController stops systems, raises events, starts systems
 * and opens a screen, for the different ways into a level. Each test gets a fresh
 * LevelFlowFixture, usually loads a level, calls Take to drop the entries of that load, performs
 * the action and compares the new log text. The remaining tests cover refused requests, a track
 * that fails to load, and what a finish or a death reports.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.Tests.Race;

public sealed class LevelFlowTests : IDisposable
{
    private readonly LevelFlowFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void First_load_starts_the_regular_systems_in_order_raises_a_first_try_and_opens_the_lobby()
    {
        // With four levels finished the current level is 5, although track 2 is asked for. The
        // event and the scene follow the requested id, while CurrentLevelId and the analytics name
        // "5_Track02" follow the player's progress.
        _f.User.LevelFinishedId = 4;
        _f.Load(2);
        Assert.Equal("LevelStart 2 first, start A, start B, start C, lobby", _f.Take());
        Assert.Equal((5, 5, true, true), (_f.Levels.CurrentLevelId, _f.Levels.LevelIdAtGameStart, _f.Levels.IsFirstTry, _f.Levels.IsFirstGameSessionTry));
        Assert.Equal("Track02", SceneManager.ActiveScene.Name);
        Assert.Equal(SceneTerrainType.Road, _f.Levels.CurrentTrackTerrainType);
        Assert.Equal("5_Track02", _f.Levels.GetCurrentLevelNameInAnalyticsFormat());

        _f.Load(3);
        Assert.Equal("stop A, stop B, stop C, LevelStart 3 first, start A, start B, start C, lobby", _f.Take());
        // The second load keeps the level noted at game start and ends the session's first try,
        // though level 3 itself is still a first try.
        Assert.Equal((1, 5, false), (_f.Config.ResetCount, _f.Levels.LevelIdAtGameStart, _f.Levels.IsFirstGameSessionTry));
    }

    [Fact]
    public void Soft_restart_replays_the_flows_on_the_loaded_scene_and_the_first_try_ends()
    {
        _f.Load(1);
        _f.Take();
        _f.Levels.Restart();
        // The first restart raises LevelStart once more, now without "first"; the second one
        // raises none, only LevelRestart. The systems are stopped and started both times.
        Assert.Equal("stop A, stop B, stop C, LevelStart 1, start A, start B, start C, lobby, LevelRestart 1", _f.Take());
        _f.Levels.Restart();
        Assert.Equal("stop A, stop B, stop C, start A, start B, start C, lobby, LevelRestart 1", _f.Take());
        // A hard restart of the same level loads it anew but it is no first try either.
        _f.Levels.RestartCurrentLevel(true);
        // A hard restart goes through a scene load, so the log is complete only after settling;
        // the soft one above finishes within the call.
        _f.Settle();
        Assert.DoesNotContain("LevelStart", _f.Take());
    }

    [Fact]
    public void Revive_saves_the_rivals_restarts_the_systems_as_a_revive_and_resumes_play_without_the_lobby()
    {
        _f.Load(1);
        _f.Take();
        _f.Levels.Revive();
        // LevelContinue comes before the systems stop and still carries "first"; the LevelStart
        // after it no longer does. Play resumes at once, so the hud takes the lobby's place.
        Assert.Equal("LevelContinue 1 first, stop A, stop B, stop C, LevelStart 1, start A revive, start B revive, start C revive, StartPlaying 1, hud", _f.Take());
        Assert.Equal(1, _f.Mover.Saves);
        // The static flag has to be down again afterwards, or the next restart would be taken for
        // a revive.
        Assert.False(ResurectionSystem.IsResurrectionRequired);
    }

    [Fact]
    public void A_soft_restart_sends_the_checkpoint_record_back_to_the_first_checkpoint_and_a_revive_keeps_it()
    {
        var chain = new FakeChain(new FakePoint(Vector3.Zero), new FakePoint(Vector3.UnitZ * 10f));
        // The chain goes into the config before the load, so the level starts with it; entering
        // point 1 then gives the record something to lose.
        _f.Config.TunnelPoints = chain;
        _f.Load(1);
        chain.Enter(1);
        _f.Levels.Revive();
        Assert.Same(chain.Points[1], chain.LastReachedPoint);
        _f.Levels.Restart();
        Assert.Same(chain.Points[0], chain.LastReachedPoint);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_level_below_one_is_refused_and_changes_nothing(int levelId)
    {
        // A level is loaded first, so that there is a track and an empty log for the refused
        // request to disturb.
        _f.Load(2);
        _f.Take();
        // Raised by hand to show that a refused request returns without touching it.
        LevelController.IsRestartRequested = true;
        _f.Levels.LoadLevel(levelId);
        Assert.False(_f.Scenes.IsSceneLoading);
        Assert.True(LevelController.IsRestartRequested);
        Assert.Equal("Track02", _f.Levels.CurrentSceneTrack!.SceneName);
    }

    [Fact]
    public void A_track_that_cannot_be_loaded_gives_way_to_the_next_one_and_the_player_is_not_left_waiting()
    {
        // Track 2's builder fails as a damaged file would.
        SceneManager.Register("Track02", _ => throw new InvalidDataException("damaged"));
        _f.Load(2);
        // Load may already return when the failed track is given up; settling again waits for the
        // one that takes its place.
        _f.Settle();
        Assert.Equal("Track03", _f.Levels.CurrentSceneTrack!.SceneName);
        Assert.Contains("LevelStart 3", _f.Take());
    }

    [Fact]
    public void A_request_while_a_scene_loads_is_refused_and_the_running_load_completes_as_asked()
    {
        _f.Levels.LoadLevel(1);
        var called = 0;
        _f.Levels.LoadGarage(() => called++);
        // Both requests arrive before a single step has run, so Track01 is still loading. They are
        // dropped and not queued, and the garage callback is not called later either.
        _f.Levels.LoadLevel(3);
        Assert.Equal((SceneKind.Regular, "Track01"), (_f.Levels.SceneKind, _f.Levels.CurrentSceneTrack!.SceneName));
        _f.Settle();
        Assert.Equal("LevelStart 1 first, start A, start B, start C, lobby", _f.Take());
        Assert.Equal(0, called);
    }

    [Fact]
    public void The_fixed_scenes_start_their_own_lists_open_no_lobby_and_call_back_once_and_do_not_count_as_a_try()
    {
        _f.Load(1);
        _f.Take();
        var called = 0;
        _f.Levels.LoadHeadquarter(() => called++);
        _f.Settle();
        // The fixed scenes report level -1. Stopping covers all three systems whatever was
        // running, while starting follows the scene's own list: B for the headquarters, none for
        // the garage.
        Assert.Equal("stop A, stop B, stop C, LevelStart -1 first, start B", _f.Take());
        _f.Levels.LoadGarage(() => called++);
        _f.Settle();
        Assert.Equal("stop A, stop B, stop C, LevelStart -1 first", _f.Take());
        Assert.Equal(2, called);
        _f.Levels.Restart();
        // A restart of the garage must not call back again; the callback belongs to the one load
        // it was passed to.
        Assert.Equal(2, called);

        // Back to a new level through the garage: still its first try.
        _f.Take();
        _f.Load(2);
        Assert.Contains("LevelStart 2 first", _f.Take());
    }

    [Fact]
    public void The_bonus_track_runs_its_list_and_a_load_by_id_while_it_is_loaded_reloads_it()
    {
        _f.Load(1);
        _f.Levels.LoadBonusLevel(null);
        _f.Settle();
        _f.Take();
        Assert.True(_f.Levels.IsBonusTrack);
        // The id is ignored while the bonus track is loaded: asking for 2 brings up Bonus again,
        // with A as its only system.
        _f.Load(2);
        Assert.Equal(("Bonus", SceneKind.BonusLevel), (SceneManager.ActiveScene.Name, _f.Levels.SceneKind));
        Assert.EndsWith("start A, lobby", _f.Take());
    }

    [Fact]
    public void The_finish_weighs_everything_down_and_completes_the_level()
    {
        _f.Load(1);
        _f.Take();
        _f.Rider.Finished();
        // Finishing replaces the world's gravity with a straight downward pull of FinishGravity.
        Assert.Equal(new Vector3(0f, -LevelController.FinishGravity, 0f), Physics.Gravity);
        Assert.Equal("LevelComplete 1 first", _f.Take());
    }

    [Fact]
    public void A_death_reports_the_fall_with_a_revive_point_on_the_terrain()
    {
        _f.Config.Terrain = FakeSceneConfig.Flat(7f);
        _f.Load(1);
        LevelFailArgs? fail = null;
        _f.Levels.LevelFail += (_, a) => fail = a;
        _f.Rider.Crash(new Vector3(30f, 2f, 40f));
        Assert.NotNull(fail);
        // The height is the terrain's 7 plus 0.5, and the crash's own height of 2 plays no part; x
        // and z are kept from the crash.
        Assert.Equal(new Vector3(30f, 7.5f, 40f), fail.RevivePosition);
        Assert.Equal(1, fail.LevelId);
        // The revive rotation turns forward (+z) to +x; it is compared with a tolerance because
        // rotating leaves rounding errors.
        Assert.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, fail.Rotation), new Vector3Comparer());
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal within the tolerance could hash differently, so one constant
        /// hash keeps the two methods consistent.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
