/*
 * Checks on which tick each step of a task chain runs, and how pausing, killing, breaking, cycling
 * and restarting change that. Chains are built through KesTaskManager and driven by quarter-second
 * world ticks. Recorded names carry the number of the tick they ran in, so "f@3" means f ran in
 * the third tick. A test therefore has to advance the world through the local Tick helper, or the
 * numbers would no longer match.
 */
using Freewheel.Engine;

namespace Freewheel.Kestrel.Tests.Timing;

public sealed class TaskChainTests : KestrelTest
{
    private const float Frame = 0.25f;
    private readonly List<string> _ran = [];
    private int _tick;

    private void Tick(World aWorld, int aCount = 1)
    {
        for (var i = 0; i < aCount; i++)
        {
            // Raised before the world ticks, so actions running inside the tick record its own
            // number, starting from 1.
            _tick++;
            aWorld.Tick(Frame);
        }
    }

    private Action Record(string aName) => () => _ran.Add(aName + "@" + _tick);

    [Fact]
    public void A_step_after_a_wait_runs_the_tick_after_the_wait_and_the_end_is_seen_one_tick_later()
    {
        using var world = DrivenWorld();
        // The 0.5 s wait takes ticks 1 and 2, f runs in tick 3, and tick 4 finds nothing left. The
        // EventFinished handler is then called before the OnComplete action.
        var chain = KesTaskManager.Do().Delay(0.5f).InstantTask(Record("f")).OnComplete(() => _ran.Add("complete@" + _tick));
        chain.EventFinished += c => _ran.Add("finished@" + _tick);

        Tick(world, 5);

        Assert.Equal(["f@3", "finished@4", "complete@4"], _ran);
        Assert.False(chain.IsStarted);
    }

    [Fact]
    public void A_repeated_step_done_at_once_still_takes_its_tick()
    {
        using var world = DrivenWorld();
        var calls = 0;
        // The first step returns false in tick 1 and true in tick 2. The second returns true on
        // its first call but still uses tick 3, which leaves tick 4 for the last step.
        KesTaskManager.Do().Task(() =>
        {
            calls++;
            return calls == 2;
        }).Task(() =>
        {
            _ran.Add("done@" + _tick);
            return true;
        }).InstantTask(Record("next"));

        Tick(world, 4);

        Assert.Equal(["done@3", "next@4"], _ran);
    }

    [Fact]
    public void An_urgent_step_runs_right_after_the_current_wait_before_the_steps_queued_earlier()
    {
        using var world = DrivenWorld();
        var chain = KesTaskManager.Do().Delay(0.5f).InstantTask(Record("a"));
        Tick(world);
        chain.UrgentInstantTask(Record("g"));
        // The count is 2 for the queued g and a; the wait in progress is not included.
        Assert.Equal(2, chain.TaskCount);

        Tick(world, 3);

        Assert.Equal(["g@3", "a@4"], _ran);
    }

    [Fact]
    public void A_cycled_chain_repeats_its_steps_and_drops_those_that_ignore_the_cycle()
    {
        using var world = DrivenWorld();
        // The true given to Do makes the chain cycle, and the true given with b leaves b out of
        // later rounds. From tick 3 on only a is left, once per tick with no idle tick between
        // rounds.
        var chain = KesTaskManager.Do(true).InstantTask(Record("a")).InstantTask(Record("b"), true);

        Tick(world, 5);

        Assert.Equal(["a@1", "b@2", "a@3", "a@4", "a@5"], _ran);
        Assert.True(chain.IsStarted);
    }

    [Fact]
    public void Pausing_freezes_a_wait_where_it_stands()
    {
        using var world = DrivenWorld();
        var chain = KesTaskManager.Do().Delay(1f).InstantTask(Record("after"));
        Tick(world, 2);
        // Two of the four ticks of the 1 s wait are used up. Ticks 3 to 6 pass while paused, ticks
        // 7 and 8 finish the wait, and the step runs in tick 9.
        chain.IsPaused = true;
        Tick(world, 4);
        chain.IsPaused = false;
        Tick(world, 2);
        Assert.Empty(_ran);
        Tick(world);
        Assert.Equal(["after@9"], _ran);
    }

    [Fact]
    public void Killing_a_chain_drops_its_steps_without_completing()
    {
        using var world = DrivenWorld();
        var finished = false;
        var chain = KesTaskManager.Do().Delay(1f).InstantTask(Record("never")).OnComplete(() => finished = true);
        chain.EventFinished += _ => finished = true;
        Tick(world, 2);
        chain.Kill();
        Tick(world, 8);

        Assert.Empty(_ran);
        Assert.False(finished);
        Assert.Equal(0, chain.TaskCount);
    }

    [Theory]
    [InlineData("Break")]
    [InlineData("Kill")]
    public void A_wait_broken_off_leaves_nothing_to_the_next_wait(string aHow)
    {
        using var world = DrivenWorld();
        var chain = KesTaskManager.Do().Delay(1f).Delay(1f).InstantTask(Record("after"));
        Tick(world, 3); // 0.75 s into the first wait
        if (aHow == "Break")
        {
            chain.Break(); // the second wait is current now
        }
        else
        {
            chain.Kill();
            chain.Delay(1f).InstantTask(Record("after"));
        }

        // The new wait needs its full four ticks, 4 to 7, so the step runs in tick 8. If the 0.75
        // s already counted were carried over, it would run in tick 5.
        Tick(world, 4);
        Assert.Empty(_ran);
        Tick(world);
        Assert.Equal(["after@8"], _ran);
    }

    [Fact]
    public void A_killed_step_does_not_come_back_when_a_cycled_chain_is_used_again()
    {
        using var world = DrivenWorld();
        var chain = KesTaskManager.Do(true).InstantTask(Record("old"));
        Tick(world);
        // Kill must also forget the steps kept for the next round, or old would return alongside
        // new.
        chain.Kill();
        chain.InstantTask(Record("new"));
        Tick(world, 3);

        Assert.Equal(["old@1", "new@2", "new@3", "new@4"], _ran);
    }

    [Fact]
    public void A_finished_chain_given_a_new_step_starts_again_and_ticks_once_per_frame()
    {
        using var world = DrivenWorld();
        var chain = KesTaskManager.Do().InstantTask(Record("first"));
        Tick(world, 3);
        Assert.False(chain.IsStarted);

        var calls = 0;
        // Needs three calls to finish and gets three ticks, so the restarted chain has to run the
        // step in the very first of them.
        chain.Task(() => ++calls == 3);
        Tick(world, 3);

        Assert.Equal(3, calls);
        Assert.Equal(["first@1"], _ran);
    }

    [Fact]
    public void A_step_added_after_the_last_one_finished_but_before_the_end_is_seen_still_runs()
    {
        using var world = DrivenWorld();
        var chain = KesTaskManager.Do().InstantTask(Record("first"));
        Tick(world); // first ran; the end would be seen next tick
        chain.InstantTask(Record("second"));
        // Tick 2 passes without a step, so second runs in tick 3 and not in tick 2.
        Tick(world, 3);

        Assert.Equal(["first@1", "second@3"], _ran);
    }

    [Fact]
    public void Every_started_chain_ticks_once_per_frame_when_one_stops_another_during_the_walk()
    {
        using var world = DrivenWorld();
        var counts = new int[3];
        var chains = new KesTaskManager[3];
        chains[0] = KesTaskManager.Do().Task(() => { counts[0]++; return false; });
        chains[1] = KesTaskManager.Do().Task(() => { counts[1]++; return false; });
        chains[2] = KesTaskManager.Do().Task(() =>
        {
            counts[2]++;
            // The chain started last ticks first, so chain 0 is stopped before its turn and counts
            // 0. Chain 1 must still get exactly one tick although the set of started chains
            // changes during the walk.
            chains[0].Stop();
            return false;
        });

        Tick(world);

        Assert.Equal([0, 1, 1], counts);
    }

    [Fact]
    public void A_manual_chain_is_ticked_only_by_its_owner()
    {
        using var world = DrivenWorld();
        var chain = KesTaskManager.Do().SetUpdateMode(UpdateMode.Manual).InstantTask(Record("step"));
        Tick(world, 3);
        Assert.Empty(_ran);

        // Runs outside a world tick, so the step is recorded under the last tick number, 3.
        chain.Execute();
        Assert.Equal(["step@3"], _ran);
        chain.SetUpdateMode(UpdateMode.Auto).InstantTask(Record("auto"));
        Tick(world, 2);
        Assert.Equal(["step@3", "auto@5"], _ran);
    }

    [Fact]
    public void Chains_tick_after_the_menu_and_a_chain_started_inside_a_pass_first_ticks_next_frame()
    {
        using var world = DrivenWorld();
        KesTaskManager? chain = null;
        var menu = new KesScenario("Menu");
        KesEngine.Add(menu, 0);
        // Execute runs every frame; the null check creates the chain only once, in tick 1.
        menu.Add(new Starter(() => chain ??= KesTaskManager.Do().InstantTask(Record("step"))), 0);

        Tick(world);
        Assert.Empty(_ran);
        Tick(world);
        Assert.Equal(["step@2"], _ran);
        Assert.Equal("Task Manager Scenario", KesTaskManager.Scenario.Name);
    }

    private sealed class Starter(Action aExecute) : ISystem, IExecuteSystem
    {
        public void AddedToEngine() { }
        public void RemovedFromEngine() { }
        public void Execute() => aExecute();
    }
}
