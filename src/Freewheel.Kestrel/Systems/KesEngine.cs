namespace Freewheel.Kestrel;

/// <summary>
/// The static facade over the root scenario "Systems" and over the entities and node families.
/// The start-up component calls <see cref="Execute"/> once per rendered frame and <see cref="ExecuteFixed"/> once per
/// physics step.
/// </summary>
public static partial class KesEngine
{
    /// <summary>The name of the root scenario.</summary>
    public const string RootScenarioName = "Systems";

    private static KesScenario? _scenario;

    /// <summary>The root scenario, made on first use.</summary>
    public static KesScenario Scenario
    {
        get => _scenario ??= new KesScenario(RootScenarioName);
        set => _scenario = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static T Add<T>(int aPriority) where T : ISystem, new() => Scenario.Add<T>(aPriority);

    public static ISystem Add(ISystem aSystem, int aPriority) => Scenario.Add(aSystem, aPriority);

    public static T? Remove<T>() where T : class => Scenario.Remove<T>();

    public static ISystem Remove(ISystem aSystem) => Scenario.Remove(aSystem);

    /// <summary>The first root system that is a <typeparamref name="T"/> (the program fetches the menu this way), or null.</summary>
    public static T? Get<T>() where T : class => Scenario.Get<T>();

    /// <summary>The per-frame pass of the root scenario.</summary>
    public static void Execute() => Scenario.Execute();

    /// <summary>The per-physics-step pass of the root scenario.</summary>
    public static void ExecuteFixed() => Scenario.ExecuteFixed();

    public static void Initialize() => Scenario.Initialize();

    public static void Deinitialize() => Scenario.Deinitialize();

    public static void Cleanup() => Scenario.Cleanup();

    public static void Disable() => Scenario.Disable();

    public static void Enable() => Scenario.Enable();

    public static void Reset() => Scenario.Reset();

    /// <summary>
    /// Starts the framework afresh for a new run: a new root scenario, no entities or node families, no delayed calls,
    /// task chains or pools, and no injector. Hosts call it when a new world starts; tests call it between cases.
    /// </summary>
    public static void ResetFramework()
    {
        _scenario = null;
        ResetEntities();
        KesDelayed.ResetState();
        KesTaskManager.ResetState();
        KesPool.ResetState();
        KesInject.ResetState();
    }
}
