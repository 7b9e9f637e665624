using Freewheel.Economy;
using Freewheel.Engine;

namespace Freewheel.Shell;

/// <summary>
/// Holds the klaxon and speedometer catalogues for everyone: through the inject container, or through
/// <see cref="Instance"/> once the component exists.
/// </summary>
public sealed class ConfigsProvider : Component
{
    // Set by the builder before the object wakes.
    public SpeedometersDictionary? _speedometersesDictionaryConfig;
    public KlaxonsDictionary? klaxonsDictionary;

    /// <summary>The provider created last in the current world's run; null until one exists.</summary>
    public static ConfigsProvider? Instance
    {
        get => Run.Instance;
        private set => Run.Instance = value;
    }

    public SpeedometersDictionary? SpeedometersDictionaryConfig => _speedometersesDictionaryConfig;

    public KlaxonsDictionary? KlaxonDictionary => klaxonsDictionary;

    private static RunState Run => World.Current.Services.GetOrAdd(static () => new RunState());

    protected override void Awake() => Instance = this;

    private sealed class RunState
    {
        public ConfigsProvider? Instance;
    }
}
