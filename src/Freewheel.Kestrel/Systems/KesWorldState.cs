using Freewheel.Engine;

namespace Freewheel.Kestrel;

/// <summary>
/// What the framework keeps for one run: the root scenario, the entities and node families, the delayed-call and
/// task-chain scenarios, the pools, the injector and the shared random generator. It belongs to the current world,
/// so a new world starts the framework afresh.
/// </summary>
internal sealed class KesWorldState
{
    public KesScenario? Scenario;

    public readonly List<KesEntity> Entities = [];
    public readonly Dictionary<Type, IFamily> Families = [];

    // Walked by index: a node handler may ask for a new family while the families are being told of a change.
    public readonly List<IFamily> FamilyList = [];

    public KesDelayedCallScenario? DelayedCalls;
    public KesTaskManagerScenario? TaskChains;

    public Transform? PoolParent;
    public readonly List<KesPoolContainer> Pools = [];

    public IInjector? Injector;

    public Random Generator = new();

    /// <summary>The current world's framework state, made on first use.</summary>
    public static KesWorldState Current => World.Current.Services.GetOrAdd(static () => new KesWorldState());
}
