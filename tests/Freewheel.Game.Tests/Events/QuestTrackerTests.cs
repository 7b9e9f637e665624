/*
 * Tests how the tracker turns race events into quest statistics. Fakes for the race, the leader
 * board, the knock counter and the level raise the events, the tracker component listens, and
 * Counts reads the totals from QuestWrapper. A statistic is only counted while a quest watches it,
 * so the constructor first creates one for each. Totals add up within a test, and so later checks
 * include earlier races.
 */
using Freewheel.Engine;
using Freewheel.Events;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Screens.Lobby;
using Freewheel.Shell;
using Freewheel.Tests.Feedback;
using Freewheel.Tests.Screens.Race;

namespace Freewheel.Tests.Events;

public sealed class QuestTrackerTests : IDisposable
{
    private readonly EventsFixture _f = new();
    private readonly FakeRace _race = new();
    private readonly FakeLeader _leader = new();
    private readonly FakeKnocks _knocks = new();
    private readonly RestartingLevel _level = new();
    private readonly LobbyController _lobby;
    private GameObject? _trackerObject;

    public QuestTrackerTests()
    {
        // Every statistic is watched by a quest far from done, so each count shows.
        foreach (var stat in Enum.GetValues<StatId>())
            QuestWrapper.CreateQuest(new QuestGoal { StatId = stat, GoalId = (GoalId)(int)stat, GoalValue = 100 });
        _lobby = KesEngine.Get<Menu>()!.GetController<LobbyController>()!;
        StartTracker();
    }

    public void Dispose() => _f.Dispose();

    // A new tracker, as when its scene object is made again.
    private void StartTracker()
    {
        if (_trackerObject is not null) GameObject.Destroy(_trackerObject);
        _trackerObject = new GameObject("QuestTracker");
        var tracker = _trackerObject.AddComponent<QuestTracker>();
        // The dependencies are assigned while the object is inactive, so they are all in place
        // when it is activated again. The step afterwards runs one frame with the tracker active.
        _trackerObject.SetActive(false);
        tracker.Player = _race;
        tracker.PlayController = _race;
        tracker.PlayerSystem = _race;
        tracker.LeaderController = _leader;
        tracker.RivalKnockedCounter = _knocks;
        tracker.LevelController = _level;
        _trackerObject.SetActive(true);
        _f.Step();
    }

    /// <summary>
    /// Gives the totals in the order asked for, cut to whole numbers.
    /// </summary>
    private static int[] Counts(params StatId[] stats) => stats.Select(s => (int)QuestWrapper.Stats.GetStatValue(s)).ToArray();

    /// <summary>
    /// The order behind the expected arrays: finishes, finishes without a fall, wins.
    /// </summary>
    private static readonly StatId[] FinishStats = [StatId.TrackComplete, StatId.FinishNoFalling, StatId.WinRace];

    [Fact]
    public void A_finish_counts_itself_a_clean_finish_and_a_win_and_a_crash_counts_against_the_next_finish()
    {
        _race.RaiseStart();
        _leader.Place(1);
        _race.RaiseFinishRace();
        Assert.Equal([1, 1, 1], Counts(FinishStats));

        // A crash, a revive and a second place.
        _race.RaiseStart();
        _race.RaiseDie();
        _leader.Place(2);
        _race.RaiseFinishRace();
        // Only the finish is added: the crash spoils the clean one and second place is no win.
        Assert.Equal([2, 1, 1], Counts(FinishStats));

        // A crash, a restart and a clean first place: the crash still counts; the race after is clean again.
        _race.RaiseStart();
        _race.RaiseDie();
        _level.RaiseRestart();
        _race.RaiseStart();
        _race.RaiseFinishRace();
        // Starting again after a restart doesn't clear the crash; the finish that follows uses it
        // up. No further Place call is made after the second place, so wins stay at 1.
        Assert.Equal([3, 1, 1], Counts(FinishStats));
        _race.RaiseStart();
        _race.RaiseFinishRace();
        Assert.Equal([4, 2, 1], Counts(FinishStats));
    }

    [Fact]
    public void Knock_outs_stunts_and_ramps_count_only_in_a_race_and_one_landing_counts_one_jump()
    {
        // No race has started, so neither event counts, even after 90 frames, which is one and a
        // half seconds.
        _race.RaiseStunt();
        _race.RaiseRamp();
        _f.Step(90);
        Assert.Equal([0, 0], Counts(StatId.Tricks, StatId.JumpRamp));

        _race.RaiseStart();
        _knocks.Knock();
        _race.RaiseStunt();
        // Three ramp events ten frames apart stand for one landing. After these 30 frames nothing
        // is counted yet; 40 frames later the total is 1, not 3.
        for (int i = 0; i < 3; i++)
        {
            _race.RaiseRamp();
            _f.Step(10);
        }
        Assert.Equal(0, Counts(StatId.JumpRamp)[0]);
        _f.Step(40);
        Assert.Equal([1, 1, 1], Counts(StatId.Knockout, StatId.Tricks, StatId.JumpRamp));

        // The race is still running, but stunts on headquarter terrain don't count.
        _level.CurrentTrackTerrainType = SceneTerrainType.Headquarter;
        _race.RaiseStunt();
        Assert.Equal(1, Counts(StatId.Tricks)[0]);
    }

    [Fact]
    public void Every_second_start_lets_the_lobby_show_the_event_popup()
    {
        // The constructor has already started one tracker, so the first entry belongs to start
        // one, and the loop adds starts two and three.
        var seen = new List<bool> { _lobby.CanShowEventPromo };
        for (int i = 0; i < 2; i++)
        {
            StartTracker();
            seen.Add(_lobby.CanShowEventPromo);
            // Cleared so that the next entry shows what the following start does, not what this
            // one left behind.
            _lobby.CanShowEventPromo = false;
        }
        Assert.Equal([false, true, false], seen);
        Assert.True(EventsFixture.Record.canParticipateInEvent);
    }

    private sealed class RestartingLevel : LevelControllerStub, ILevelController
    {
        /// <summary>
        /// An event can only be raised from the class that declares it, so it is declared anew
        /// here. Naming ILevelController again makes subscribers through the interface land on this
        /// one.
        /// </summary>
        public new event EventHandler<LevelArgs>? LevelRestart;
        public override void LoadLevel(int levelId) { }
        public void RaiseRestart() => LevelRestart?.Invoke(this, new LevelArgs(1, false, true));
    }
}
