/*
 * Checks when delayed calls run, in which order, and what cancels them. Each test drives a world
 * by hand in fixed quarter-second ticks, schedules actions through the static KesDelayed, and
 * reads a shared list that the actions append to. Delays are multiples of the tick, so the frame
 * in which a call falls due can be counted exactly.
 */
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Kestrel.Tests.Timing;

public sealed class DelayedCallTests : KestrelTest
{
    /// <summary>
    /// A quarter is exact in binary floating point, so four ticks add up to exactly 1 and no call
    /// slips a frame through rounding.
    /// </summary>
    private const float Frame = 0.25f;
    private readonly List<string> _ran = [];

    private Action Record(string aName) => () => _ran.Add(aName);

    [Fact]
    public void Calls_due_in_the_same_frame_run_together_the_most_recent_first()
    {
        using var world = DrivenWorld();
        KesDelayed.Call(1f, Record("first"));
        KesDelayed.Call(1f, Record("second"));

        for (var i = 0; i < 3; i++) world.Tick(Frame);
        Assert.Empty(_ran);
        world.Tick(Frame);
        Assert.Equal(["second", "first"], _ran);
        // One more tick shows that calls which have run are gone and do not repeat.
        world.Tick(Frame);
        Assert.Equal(2, _ran.Count);
    }

    [Fact]
    public void Delayed_calls_count_game_time_and_stop_with_it()
    {
        using var world = DrivenWorld();
        KesDelayed.Call(0.5f, Record("due"));
        Time.Scale = 0f;
        for (var i = 0; i < 20; i++) world.Tick(Frame);
        Assert.Empty(_ran);

        // At half scale a tick is worth 0.125 s of game time, so the 0.5 s call needs four ticks.
        // The twenty ticks at scale 0 counted for nothing.
        Time.Scale = 0.5f;
        for (var i = 0; i < 3; i++) world.Tick(Frame);
        Assert.Empty(_ran);
        world.Tick(Frame);
        Assert.Equal(["due"], _ran);
    }

    [Fact]
    public void A_killed_call_never_runs_unless_it_was_due_in_the_frame_it_was_killed()
    {
        using var world = DrivenWorld();
        var early = KesDelayed.Call(1f, Record("early"));
        var late = KesDelayed.Call(1f, Record("late"));
        // Scheduled last of the three calls due in tick 4, so it runs first and kills late while
        // late is already due; late still runs. The cancelled call is killed after tick 1, before
        // its due tick 2, and does not.
        KesDelayed.Call(1f, () =>
        {
            _ran.Add("killer");
            late.Kill();
        });
        var cancelled = KesDelayed.Call(0.5f, Record("cancelled"));
        world.Tick(Frame);
        cancelled.Kill();

        for (var i = 0; i < 4; i++) world.Tick(Frame);

        Assert.Equal(["killer", "late", "early"], _ran);
        early.Kill(); // already run: nothing happens
    }

    [Fact]
    public void A_call_made_by_an_action_starts_counting_in_the_next_frame()
    {
        using var world = DrivenWorld();
        KesDelayed.Call(0f, () =>
        {
            _ran.Add("outer");
            KesDelayed.Call(0f, Record("inner"));
        });

        world.Tick(Frame);
        Assert.Equal(["outer"], _ran);
        world.Tick(Frame);
        Assert.Equal(["outer", "inner"], _ran);
    }

    private sealed class Caller(Action aOnFirstExecute) : ISystem, IExecuteSystem
    {
        /// <summary>
        /// Execute comes every frame; the flag limits the scheduling to the first one.
        /// </summary>
        private bool _done;

        public void AddedToEngine() { }
        public void RemovedFromEngine() { }

        public void Execute()
        {
            if (_done) return;
            _done = true;
            aOnFirstExecute();
        }
    }

    [Fact]
    public void The_scenario_joins_the_root_below_the_menu_on_first_use_and_runs_from_the_next_frame()
    {
        using var world = DrivenWorld();
        // The first use of KesDelayed happens inside a root pass, so its scenario joins during
        // that pass and has its first turn in tick 2, even for a delay of 0.
        KesEngine.Add(new Caller(() => KesDelayed.Call(0f, Record("call"))), 0);

        world.Tick(Frame);
        Assert.Empty(_ran);
        Assert.NotNull(KesEngine.Get<KesDelayedCallScenario>());
        Assert.Equal("Delayed Call Scenario", KesDelayed.Scenario.Name);
        world.Tick(Frame);
        Assert.Equal(["call"], _ran);
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_other_calls_go_on()
    {
        using var world = DrivenWorld();
        KesDelayed.Call(0.25f, Record("before"));
        KesDelayed.Call(0.25f, () => throw new InvalidOperationException("boom"));
        KesDelayed.Call(0.25f, Record("after"));

        world.Tick(Frame);
        // Scheduled after tick 1, so 0.5 s falls due in tick 3, which shows that counting goes on
        // after the exception. The killed call would have been due in tick 2.
        var later = KesDelayed.Call(0.5f, Record("later"));
        var killed = KesDelayed.Call(0.25f, Record("killed"));
        killed.Kill();
        world.Tick(Frame);
        world.Tick(Frame);

        Assert.Equal(["after", "before", "later"], _ran);
        Assert.Contains("boom", Assert.Single(LoggedAt(LogLevel.Error)).Message);
        Assert.NotNull(later);
    }

    [Fact]
    public void A_call_needs_an_action_and_typed_calls_pass_their_arguments()
    {
        using var world = DrivenWorld();
        Assert.Throws<ArgumentNullException>(() => KesDelayed.Call(1f, null!));
        KesDelayed.Call(0f, (string a, int b) => _ran.Add(a + b), "x", 2);
        world.Tick(Frame);
        Assert.Equal(["x2"], _ran);
    }
}
