/*
 * Checks the pieces under the stunt event separately: the state machine, the unlock list and its
 * draw, the stunt player, a pose stunt and the swipe detector. Each test opens a TestWorld before
 * it makes objects, then fills the underscore fields by hand. Where a component must find its
 * fields set when it wakes, its object is kept inactive until they are.
 */
using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Rider;
using Freewheel.Testing;

namespace Freewheel.Tests.Rider;

public sealed class StuntSystemTests
{
    // A state that logs its entry and exit and, on entry, may ask for the next state at once.
    private sealed class RecordingState : AbstractState
    {
        /// <summary>
        /// Must be set before the object is first activated, since OnEnable writes to it.
        /// </summary>
        public List<string> Log = null!;
        public AbstractState? NextOnEntry;

        protected override void OnEnable()
        {
            Log.Add("enter " + GameObject.Name);
            // Runs inside the change that is entering this state, which is how a nested request
            // arises. With NextOnEntry left null the machine stays where it is.
            ChangeState(NextOnEntry);
        }

        protected override void OnDisable() => Log.Add("exit " + GameObject.Name);

        /// <summary>
        /// Opens the inherited ChangeState to the test, so a change can be asked from outside a
        /// state.
        /// </summary>
        public void Request(AbstractState next) => ChangeState(next);
    }

    /// <summary>
    /// Builds a machine with one child object for each name, the first being the waiting state.
    /// Root and children stay inactive, so nothing is entered until the test has set NextOnEntry
    /// and activates the root. A state is entered and left by switching its object on and off,
    /// which is what fires OnEnable and OnDisable.
    /// </summary>
    private static (StuntSystem System, RecordingState[] States) Machine(List<string> log, params string[] names)
    {
        var root = new GameObject("Stunts");
        root.SetActive(false);
        var system = root.AddComponent<StuntSystem>();
        var states = names.Select(n =>
        {
            var obj = new GameObject(n, root.Transform);
            obj.SetActive(false);
            var state = obj.AddComponent<RecordingState>();
            state.Log = log;
            return state;
        }).ToArray();
        system._states = states;
        system._waitingTriggerState = states[0];
        return (system, states);
    }

    [Fact]
    public void A_change_exits_the_old_state_before_entering_the_new_and_a_change_asked_during_a_change_follows_it()
    {
        using var world = new TestWorld();
        var log = new List<string>();
        // The idle state asks for the next one on its very first entry, during the system's creation.
        var (system, s) = Machine(log, "Idle", "A", "B", "C");
        s[0].NextOnEntry = s[1];
        s[2].NextOnEntry = s[3];
        system.GameObject.SetActive(true);
        // Activating the system enters Idle, whose request then leads on to A. A asks for nothing,
        // so the chain stops there.
        Assert.Equal(["enter Idle", "exit Idle", "enter A"], log);
        Assert.Same(s[1], system.State);

        log.Clear();
        s[1].Request(s[2]);
        // One request makes two full changes: B is entered and left again before C, not skipped.
        Assert.Equal(["exit A", "enter B", "exit B", "enter C"], log);
        Assert.Same(s[3], system.State);
        // Only the current state's object is active.
        Assert.Equal([false, false, false, true], s.Select(x => x.GameObject.ActiveSelf));

        // Asking for the current state changes nothing.
        log.Clear();
        system.ChangeState(s[3]);
        Assert.Empty(log);
    }

    [Fact]
    public void The_unlock_list_is_sorted_stably_by_headquarters_stage_and_the_draw_takes_only_unlocked_rows()
    {
        using var world = new TestWorld();
        var hq = new GameObject("HQ").AddComponent<HeadquarterSystem>();
        var system = new GameObject("Stunts").AddComponent<StuntSystem>();
        system._headquarterSystem = hq;
        // Each pair is a stunt stage and the headquarters stage that unlocks it: new(2, 8) opens
        // stage 2 at headquarters stage 8.
        system._stuntsStagesHeadquarterStagesLocks =
        [
            new() { StuntKind = StuntKind.Hands, StuntStageHeadquarterStageLockList = [new(1, 3), new(2, 8)] },
            new() { StuntKind = StuntKind.Flip, StuntStageHeadquarterStageLockList = [new(1, 3), new(1, 12)] },
        ];
        // Rows come out as headquarters stage, kind, stunt stage. Both kinds have a row at 3, and
        // Hands stays ahead of Flip because it is authored first.
        Assert.Equal([(3, StuntKind.Hands, 1), (3, StuntKind.Flip, 1), (8, StuntKind.Hands, 2), (12, StuntKind.Flip, 1)],
            system.GetHeadquarterStagesStuntLockedList());
        // Two calls give two lists, so callers do not share one.
        Assert.NotSame(system.GetHeadquarterStagesStuntLockedList(), system.GetHeadquarterStagesStuntLockedList());

        // The lowest row needs stage 3 and the new headquarters has not reached it, so the draw
        // fails and hands back Undefined and -1.
        Assert.False(system.TryGetCurrentStunt(out var none, out var noStage));
        Assert.Equal((StuntKind.Undefined, -1), (none, noStage));

        // Ten updates open the rows at 3 and 8 but leave the one at 12 locked.
        for (var i = 0; i < 10; i++) hq._gradeManager.UpdateGrade(ImprovementKind.RaceTrack);
        var drawn = new HashSet<(StuntKind, int)>();
        // The draw is random, so it is repeated until a missing row would be no accident: with
        // three rows drawn evenly, the chance that 200 draws miss a given one is about 1 in 10 to
        // the 35th.
        for (var i = 0; i < 200; i++)
        {
            Assert.True(system.TryGetCurrentStunt(out var kind, out var stage));
            drawn.Add((kind, stage));
        }
        // A set has no order to rely on, so the draws are sorted by stage and then with Flip last,
        // since false sorts before true.
        Assert.Equal([(StuntKind.Hands, 1), (StuntKind.Flip, 1), (StuntKind.Hands, 2)], drawn.OrderBy(d => d.Item2).ThenBy(d => d.Item1 == StuntKind.Flip));
    }

    [Fact]
    public void A_kind_the_player_does_not_hold_completes_at_once_with_an_error()
    {
        using var world = new TestWorld();
        using var log = MemoryLogSink.Attach();
        var player = new GameObject("Stunts").AddComponent<StuntPlayer>();
        player._stunts = [player.GameObject.AddComponent<StuntFlip>()];
        var completed = 0;
        // The callback has to run even though nothing plays, or a caller waiting for the stunt to
        // end would wait for ever.
        player.Play(StuntKind.Legs, () => completed++, 1f);
        Assert.Equal(1, completed);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Legs"));
    }

    [Fact]
    public void A_pose_stunt_whose_first_frame_lasts_no_time_still_plays_out_and_puts_the_targets_back()
    {
        using var world = new TestWorld();
        var model = new GameObject("NewPlayer").AddComponent<SimpleRiderModel>();
        var targets = model.GameObject.AddComponent<BicycleIKTargets>();
        // Each target gets a parent of its own that carries the offset, so its rest pose is zero
        // position and no rotation in local space. That makes the final checks exact.
        foreach (var target in Enum.GetValues<BicycleIKTargets.Target>())
        {
            var parent = new GameObject(target + "Parent", model.Transform);
            parent.Transform.LocalPosition = new Vector3((int)target * 0.1f, 0.5f, 0f);
            targets.SetTargetTransform(target, new GameObject(target.ToString(), parent.Transform).Transform);
        }
        model.BicycleIKTargets = targets;
        var legs = model.GameObject.AddComponent<StuntLegs>();
        legs._newPlayer = model;
        var foot = targets.GetTargetTransform(BicycleIKTargets.Target.FootLeft)!;

        // At scale 0 the frame's scaled time is zero when the stunt begins. The test does not
        // raise the scale again, so the stunt has to reach its end without help.
        Time.Scale = 0f;
        var completed = 0;
        legs.Play(() => completed++, 1f);
        world.Host.StepFrames(3);
        // The foot must be seen away from rest first, or a stunt that never moved it would pass
        // the checks below.
        Assert.NotEqual(Vector3.Zero, foot.LocalPosition);
        Assert.True(world.Host.StepUntil(() => completed > 0, maxFrames: 60));
        Assert.Equal(1, completed);
        Assert.Equal(Vector3.Zero, foot.LocalPosition);
        Assert.Equal(Quaternion.Identity, foot.LocalRotation);
    }

    /// <summary>
    /// The threshold itself does not count: 200 gives nothing and 201 gives Right. Each axis is
    /// judged alone, so 250 by 250 gives two swipes, the horizontal one first, while the 30 beside
    /// a 250 is dropped.
    /// </summary>
    [Theory]
    [InlineData(200f, 0f, new SwipeDetector.Direction[0])]
    [InlineData(201f, 0f, new[] { SwipeDetector.Direction.Right })]
    [InlineData(250f, 250f, new[] { SwipeDetector.Direction.Right, SwipeDetector.Direction.Up })]
    [InlineData(-250f, -30f, new[] { SwipeDetector.Direction.Left })]
    [InlineData(10f, -250f, new[] { SwipeDetector.Direction.Down })]
    public void A_swipe_counts_beyond_200_reference_pixels_on_each_axis(float dx, float dy, SwipeDetector.Direction[] expected)
    {
        // On the reference screen the threshold is the Part's 200 px exactly; on a 960-high window it is 200 x 960 / 1792.
        foreach (var (width, height) in new[] { (828, 1792), (540, 960) })
        {
            using var world = new TestWorld(width, height);
            // The slide shrinks with the window like the threshold: at 960 high, 201 becomes about
            // 107.7 pixels against a limit of about 107.1.
            var scale = height / 1792f;
            var detector = new GameObject("Swipe").AddComponent<SwipeDetector>();
            var seen = new List<SwipeDetector.Direction>();
            detector.Swiped += (_, e) => seen.Add(e.Direction);
            var start = new Vector2(width / 2f, height / 2f);
            world.Host.Pointer.Press(start);
            world.Host.Step();
            world.Host.Pointer.MoveTo(start + new Vector2(dx, dy) * scale);
            // Move and release fall in the same frame, so the detector must take the end point
            // from the release frame.
            world.Host.Pointer.Release();
            world.Host.StepFrames(2);
            Assert.Equal(expected, seen);
        }
    }

    [Fact]
    public void A_press_made_before_the_detector_woke_is_not_a_swipe()
    {
        using var world = new TestWorld(828, 1792);
        var obj = new GameObject("Swipe");
        obj.SetActive(false);
        var detector = obj.AddComponent<SwipeDetector>();
        var seen = 0;
        detector.Swiped += (_, _) => seen++;
        // The detector's object is still inactive here, so it does not see the press. The slide
        // that follows is 500 pixels on the reference screen, well over the limit of 200, so only
        // the missed press keeps it from counting.
        world.Host.Pointer.Press(new Vector2(100f, 500f));
        world.Host.Step();
        obj.SetActive(true);
        world.Host.Pointer.MoveTo(new Vector2(600f, 500f));
        world.Host.Pointer.Release();
        world.Host.StepFrames(2);
        Assert.Equal(0, seen);
    }
}
