using Freewheel.Kestrel;

namespace Freewheel.Events;

/// <summary>An event's scenarios, in order.</summary>
public sealed class EventScenarioRepository
{
    private readonly List<EventScenario> _scenarios;

    public EventScenarioRepository(IEnumerable<EventScenario> scenarios)
    {
        _scenarios = new List<EventScenario>(scenarios);
        if (_scenarios.Count == 0) throw new ArgumentException("An event needs at least one scenario.", nameof(scenarios));
    }

    public int Count => _scenarios.Count;

    public bool CheckIndexValue(int index) => index >= 0 && index < _scenarios.Count;

    /// <summary>The scenario at <paramref name="index"/>; the first one, with an error logged, when there is none there.</summary>
    public EventScenario TryGetScenarioByIndex(int index)
    {
        if (CheckIndexValue(index)) return _scenarios[index];
        A.Error("Index out of range in event scenarioRepository " + index);
        return _scenarios[0];
    }
}
