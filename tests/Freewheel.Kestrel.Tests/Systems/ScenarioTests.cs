/*
 * Pins down the order in which a scenario runs its systems and what happens when systems come or
 * go, including in the middle of a pass. Small recording systems write their names into one shared
 * list as they run, so a test sets up the static KesEngine or a scenario of its own, runs a pass
 * and compares the list with the expected order. Counters on the recorder show how often a system
 * was told of joining and leaving. A nested scenario is itself added as a system.
 */
namespace Freewheel.Kestrel.Tests.Systems;

public sealed class ScenarioTests : KestrelTest
{
    private readonly List<string> _ran = [];

    /// <summary>
    /// Appends its name before invoking the callback, so a system that changes the engine while
    /// running stands in the list ahead of whatever its change causes.
    /// </summary>
    private sealed class Recorder(string aName, List<string> aRan, Action? aOnExecute = null) : ISystem, IExecuteSystem
    {
        public int Added;
        public int Removed;

        public void AddedToEngine() => Added++;

        public void RemovedFromEngine() => Removed++;

        public void Execute()
        {
            aRan.Add(aName);
            aOnExecute?.Invoke();
        }
    }

    private sealed class AllRoles(List<string> aRan) : ISystem, IInitializeSystem, IDeinitializeSystem, IExecuteSystem,
        IExecuteFixedSystem, ICleanupSystem, IEnableSystem, IDisableSystem, IResetSystem
    {
        public void AddedToEngine() { }
        public void RemovedFromEngine() { }
        public void Initialize() => aRan.Add("Initialize");
        public void Deinitialize() => aRan.Add("Deinitialize");
        public void Execute() => aRan.Add("Execute");
        public void ExecuteFixed() => aRan.Add("ExecuteFixed");
        public void Cleanup() => aRan.Add("Cleanup");
        public void Enable() => aRan.Add("Enable");
        public void Disable() => aRan.Add("Disable");
        public void Reset() => aRan.Add("Reset");
    }

    /// <summary>
    /// Has no role interface, so a pass has nothing to call on it; it sits beside AllRoles to show
    /// that such a system is tolerated.
    /// </summary>
    private sealed class Plain : ISystem
    {
        public void AddedToEngine() { }
        public void RemovedFromEngine() { }
    }

    private Recorder System(string aName, Action? aOnExecute = null) => new(aName, _ran, aOnExecute);

    [Fact]
    public void Higher_priorities_run_first_and_the_later_added_first_among_equals_with_nested_scenarios_in_their_turn()
    {
        // The nested scenario has priority 0 in the root, so n-high (3) and n-low (-3) compete
        // only with each other. Both run in its slot, between d0, added after it, and a0, added
        // before it.
        var nested = new KesScenario("Nested");
        nested.Add(System("n-low"), -3);
        nested.Add(System("n-high"), 3);

        KesEngine.Add(System("a0"), 0);
        KesEngine.Add(System("b5"), 5);
        KesEngine.Add(System("c-1"), -1);
        KesEngine.Add(nested, 0);
        KesEngine.Add(System("d0"), 0);
        KesEngine.Add(System("e5"), 5);

        KesEngine.Execute();

        Assert.Equal(["e5", "b5", "d0", "n-high", "n-low", "a0", "c-1"], _ran);
    }

    [Fact]
    public void Systems_added_during_a_pass_first_run_in_the_next_pass_and_nothing_is_passed_over()
    {
        // Keeps p0 from adding the three systems again when it runs in the second pass.
        var added = false;
        KesEngine.Add(System("q-2"), -2);
        KesEngine.Add(System("s-1"), -1);
        KesEngine.Add(System("p0", () =>
        {
            if (added) return;
            added = true;
            KesEngine.Add(System("n-2"), -2); // lands below the running system with another between
            KesEngine.Add(System("m10"), 10); // lands above
            KesEngine.Add(System("o0"), 0); // equal priority, later added
        }), 0);

        KesEngine.Execute();
        Assert.Equal(["p0", "s-1", "q-2"], _ran);

        // Without clearing, the second pass would be appended to the first. The new systems now
        // take their sorted places: m10 on top, o0 ahead of the older p0, and n-2 ahead of the
        // older q-2.
        _ran.Clear();
        KesEngine.Execute();
        Assert.Equal(["m10", "o0", "p0", "s-1", "n-2", "q-2"], _ran);
    }

    [Fact]
    public void A_system_removed_during_a_pass_is_passed_over_and_the_running_one_does_not_run_twice()
    {
        var s = System("s-1");
        KesEngine.Add(System("q-2"), -2);
        KesEngine.Add(s, -1);
        // p0 runs first and removes s-1 before its turn. The pass must then go on to q-2, neither
        // repeating p0 nor skipping q-2 because the collection shrank.
        KesEngine.Add(System("p0", () => KesEngine.Remove(s)), 0);

        KesEngine.Execute();

        Assert.Equal(["p0", "q-2"], _ran);
        Assert.Equal(1, s.Removed);
    }

    [Fact]
    public void Get_returns_the_lowest_priority_match_and_Remove_of_a_type_takes_that_one()
    {
        var high = System("high");
        var low = System("low");
        KesEngine.Add(high, 4);
        KesEngine.Add(low, -4);

        // The lookup goes against the running order: of priorities 4 and -4 it picks -4, the
        // system that would run last. Remove by type returns the instance it took, after which the
        // other match is found.
        Assert.Same(low, KesEngine.Get<Recorder>());
        Assert.Null(KesEngine.Get<AllRoles>());
        Assert.Same(low, KesEngine.Remove<Recorder>());
        Assert.Same(high, KesEngine.Get<Recorder>());
    }

    [Fact]
    public void Adding_and_removing_call_the_system_and_removing_a_stranger_still_does()
    {
        var member = System("member");
        var stranger = System("stranger");
        KesEngine.Add(member, 0);
        KesEngine.Remove(member);
        // The stranger was never added, yet its RemovedFromEngine is called, so its counts end at
        // 0 added and 1 removed. A system can't take that call as proof that it was a member.
        KesEngine.Remove(stranger);
        KesEngine.Execute();

        Assert.Equal((1, 1), (member.Added, member.Removed));
        Assert.Equal((0, 1), (stranger.Added, stranger.Removed));
        Assert.Empty(_ran);
    }

    [Fact]
    public void A_locked_scenario_queues_changes_until_the_last_unlock()
    {
        var scenario = new KesScenario("Locked");
        var first = System("first");
        var second = System("second");
        // Locks are counted: two calls here mean that the first Unlock below leaves the scenario
        // locked.
        scenario.Lock();
        scenario.Lock();

        // Add hands the instance back at once even though the joining is only queued;
        // AddedToEngine is not called until the lock is gone.
        Assert.Same(first, scenario.Add(first, 0));
        scenario.Add(second, 1);
        scenario.Remove(first);
        scenario.Unlock();
        Assert.True(scenario.IsLocked);
        Assert.Equal(0, first.Added);
        scenario.Execute();
        Assert.Empty(_ran);

        // The last unlock replays the queue in order: add first, add second, remove first. That is
        // why first counts one joining and one leaving, and only second is left to run.
        scenario.Unlock();
        scenario.Unlock(); // an extra unlock is harmless
        Assert.False(scenario.IsLocked);
        Assert.Equal((1, 1), (first.Added, first.Removed));
        scenario.Execute();
        Assert.Equal(["second"], _ran);
    }

    [Theory]
    [InlineData("Initialize")]
    [InlineData("Deinitialize")]
    [InlineData("Execute")]
    [InlineData("ExecuteFixed")]
    [InlineData("Cleanup")]
    [InlineData("Enable")]
    [InlineData("Disable")]
    [InlineData("Reset")]
    public void Each_pass_reaches_only_the_systems_of_its_role(string aPass)
    {
        KesEngine.Add(new AllRoles(_ran), 0);
        KesEngine.Add(new Plain(), 1);
        // Reset is the default arm, so a mistyped role name would run Reset and fail the final
        // comparison, because the list would hold "Reset" and not the given name.
        Action pass = aPass switch
        {
            "Initialize" => KesEngine.Initialize,
            "Deinitialize" => KesEngine.Deinitialize,
            "Execute" => KesEngine.Execute,
            "ExecuteFixed" => KesEngine.ExecuteFixed,
            "Cleanup" => KesEngine.Cleanup,
            "Enable" => KesEngine.Enable,
            "Disable" => KesEngine.Disable,
            _ => KesEngine.Reset,
        };

        pass();

        Assert.Equal([aPass], _ran);
    }

    [Fact]
    public void Add_of_a_type_creates_it_and_the_root_is_named_Systems()
    {
        var created = KesEngine.Add<SecondScenario>(2);
        Assert.Same(created, KesEngine.Get<SecondScenario>());
        Assert.Equal("Systems", KesEngine.Scenario.Name);
    }

    /// <summary>
    /// Add by type receives no instance, so the scenario name is supplied here by a constructor
    /// without parameters.
    /// </summary>
    public sealed class SecondScenario() : KesScenario("Second");
}
