/*
 * Drives a state machine agent through building, moving, editing and clearing its states. Each
 * test makes a preset, instantiates an agent from a template that carries it, then calls the agent
 * and compares the recorded state callbacks, the current index or the log. The states are
 * recording components that write to one static list, so a test clears that list whenever earlier
 * callbacks would blur the check. States are addressed by their index in the preset, and -1 means
 * that there is no current state.
 */
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Kestrel.Tests.Fsm;

public sealed class FsmAgentTests : KestrelTest
{
    /// <summary>
    /// Static because the template creates the states, which hold no reference to the test that
    /// reads the list.
    /// </summary>
    private static readonly List<string> Calls = [];

    public sealed class Recording : KesFsmState
    {
        /// <summary>
        /// The state's own object name leads each entry, so "A.Create(Agent)" shows both which
        /// state ran and which agent it was given.
        /// </summary>
        public override void Create(GameObject aAgentObject) => Calls.Add(GameObject.Name + ".Create(" + aAgentObject.Name + ")");
        public override void Enter() => Calls.Add(GameObject.Name + ".Enter");
        public override void Execute() => Calls.Add(GameObject.Name + ".Execute");
        public override void Exit() => Calls.Add(GameObject.Name + ".Exit");
    }

    /// <summary>
    /// All states share this template; they are told apart by the name that the preset gives each
    /// one.
    /// </summary>
    private static readonly Template StateTemplate = new("State", root => root.AddComponent<Recording>());

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the static list starts empty every
    /// time.
    /// </summary>
    public FsmAgentTests() => Calls.Clear();

    private static KesFsmPreset Preset(int? aDefault, string[] aStates, params (int From, int To)[] aTransitions) => new()
    {
        name = "Rider",
        states = aStates.Select((n, i) => new KesFsmPreset.StateItem { name = n, template = StateTemplate, isDefault = i == aDefault }).ToList(),
        transitions = aTransitions.Select(t => new KesFsmPreset.TransitionItem { fromStateIndex = t.From, toStateIndex = t.To }).ToList(),
    };

    private static KesFsmAgent Agent(KesFsmPreset? aPreset) =>
        new Template("Agent", root => root.AddComponent<KesFsmAgent>().finiteStateMachinePreset = aPreset).Instantiate().GetComponent<KesFsmAgent>()!;

    [Fact]
    public void The_agent_builds_its_states_enters_the_default_and_moves_only_along_transitions()
    {
        using var world = World.CreateForTests();
        var agent = Agent(Preset(0, ["A", "B"], (0, 1)));
        var a = agent.CurrentState!;

        // A is entered before B is even created. Execute entries are filtered out because this
        // check is only about the building order.
        Assert.Equal(["A.Create(Agent)", "A.Enter", "B.Create(Agent)"], Calls.Where(c => !c.EndsWith("Execute")));
        Assert.Equal((0, 0), (agent.CurrentStateIndex, agent.DefaultStateIndex));
        Assert.True(a.GameObject.ActiveSelf);

        Calls.Clear();
        // The second argument is the force flag; false demands a registered transition, here 0 to
        // 1.
        Assert.True(agent.PerformState(1, false));
        Assert.Equal(["A.Exit", "B.Enter"], Calls);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.True(agent.CurrentState!.GameObject.ActiveSelf);

        // Only 0 to 1 was registered, so the way back is refused and the index stays at 1 until
        // the move is forced.
        Assert.False(agent.PerformState(0, false));
        Assert.Equal(1, agent.CurrentStateIndex);
        Assert.True(agent.PerformState(0, true));
        Assert.Same(a, agent.CurrentState);
    }

    [Fact]
    public void The_current_state_runs_every_frame()
    {
        using var world = World.CreateForTests();
        Agent(Preset(1, ["A", "B"]));
        // Drops the entries from building, so that what remains is exactly one Execute per tick.
        Calls.Clear();
        world.Tick(1 / 60f);
        world.Tick(1 / 60f);
        Assert.Equal(["B.Execute", "B.Execute"], Calls);
    }

    [Fact]
    public void Without_a_current_state_a_forced_move_exits_nothing_and_targets_outside_the_list_are_refused()
    {
        using var world = World.CreateForTests();
        var agent = Agent(Preset(null, ["A", "B"]));
        Assert.Equal(-1, agent.CurrentStateIndex);
        Calls.Clear();

        // Forcing skips the transition check but not the range check: two states allow only 0 and
        // 1.
        Assert.False(agent.PerformState(2, true));
        Assert.False(agent.PerformState(-1, true));
        Assert.True(agent.PerformState(1, true));
        Assert.Equal(["B.Enter"], Calls);
    }

    [Fact]
    public void Duplicate_transitions_are_kept_and_removed_one_at_a_time()
    {
        using var world = World.CreateForTests();
        var agent = Agent(Preset(0, ["A", "B"], (0, 1), (0, 1)));
        agent.RemoveTransition(0, 1);
        // The first removal took one of the two equal entries, so the link still holds until the
        // second.
        Assert.True(agent.ContainsTransition(0, 1));
        agent.RemoveTransition(0, 1);
        Assert.False(agent.PerformState(1, false));
    }

    [Fact]
    public void Removing_a_state_renumbers_the_later_states_their_transitions_and_the_current_index()
    {
        using var world = World.CreateForTests();
        // Removing B (1) drops 1 to 2 and 2 to 1. C moves from 2 to 1, so 0 to 2 becomes 0 to 1,
        // and 2 to 0 becomes 1 to 0.
        var agent = Agent(Preset(2, ["A", "B", "C"], (0, 2), (2, 0), (1, 2), (2, 1)));
        // The state objects are siblings in preset order, so child 1 is B.
        var b = agent.CurrentState!.GameObject.Transform.Parent!.GetChild(1).GameObject.GetComponent<KesFsmState>()!;

        agent.RemoveState(b);

        Assert.Equal(1, agent.CurrentStateIndex);
        Assert.True(agent.ContainsTransition(0, 1));
        Assert.True(agent.ContainsTransition(1, 0));
        Assert.False(agent.ContainsTransition(1, 2));
        Assert.False(agent.Contains(b));
        Assert.True(agent.PerformState(0, false));

        // The current state is now A; removing it leaves no current state instead of picking a
        // neighbour.
        agent.RemoveState(agent.CurrentState!);
        Assert.Equal(-1, agent.CurrentStateIndex);
        Assert.Null(agent.CurrentState);
    }

    [Fact]
    public void Clearing_destroys_every_state()
    {
        using var world = World.CreateForTests();
        var agent = Agent(Preset(0, ["A", "B"], (0, 1)));
        agent.Clear();
        // The children are counted after a frame, once the destruction has taken effect.
        world.Tick(1 / 60f);

        Assert.Equal(0, agent.Transform.ChildCount);
        Assert.Equal(-1, agent.CurrentStateIndex);
        Assert.False(agent.PerformState(0, true));
    }

    [Fact]
    public void A_misconfigured_preset_is_reported_and_leaves_no_states()
    {
        using var world = World.CreateForTests();
        Agent(null);
        Assert.Equal("KesFsmAgent `Agent` have no FSM preset.", Assert.Single(LoggedAt(LogLevel.Warning)).Message);

        var noTemplate = Preset(0, ["A", "B"]);
        noTemplate.states[1].template = null;
        var agent = Agent(noTemplate);
        // The default state A is valid, yet one missing template further on leaves the agent
        // without any state.
        Assert.Equal(-1, agent.CurrentStateIndex);
        Assert.Contains(LoggedAt(LogLevel.Error), e => e.Message == "KesFsmAgent `Rider` have no state prefab for `B` state!");

        var noState = Preset(0, ["A"]);
        noState.states[0].template = new Template("Empty", _ => { });
        agent = Agent(noState);
        Assert.Equal(0, agent.Transform.ChildCount);
        // Searched for with Contains because the log still holds the error of the previous agent.
        Assert.Contains(LoggedAt(LogLevel.Error), e => e.Message == "GameObject `A` have no `KesFsmState` component!");
    }

    [Fact]
    public void With_the_debug_log_refused_moves_and_duplicates_are_reported()
    {
        using var world = World.CreateForTests();
        var agent = Agent(Preset(0, ["A", "B"]));
        // Switched on after building, so the three warnings come only from the calls below, in
        // their order.
        agent.debugLog = true;

        agent.PerformState(1, false);
        agent.AddTransition(0, 1);
        agent.AddTransition(0, 1);
        agent.AddState(agent.CurrentState!, false);

        Assert.Equal(
            ["Can't find transition from `A` to `B` state!", "Transition from `A` to `B already exists!", "Can't to add state `A` because it is already exists!"],
            LoggedAt(LogLevel.Warning).Select(e => e.Message));
    }
}
