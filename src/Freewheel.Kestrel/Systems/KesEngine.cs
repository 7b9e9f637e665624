namespace Freewheel.Kestrel;

/// <summary>
/// The static facade over the root scenario "Systems" and over the entities and node families of the current world.
/// The start-up component calls <see cref="Execute"/> once per rendered frame and <see cref="ExecuteFixed"/> once per
/// physics step.
/// </summary>
public static partial class KesEngine
{
    /// <summary>The name of the root scenario.</summary>
    public const string RootScenarioName = "Systems";

    /// <summary>The current world's root scenario, made on first use.</summary>
    public static KesScenario Scenario
    {
        get
        {
            var state = KesWorldState.Current;
            return state.Scenario ??= new KesScenario(RootScenarioName);
        }
        set => KesWorldState.Current.Scenario = value ?? throw new ArgumentNullException(nameof(value));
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
}
