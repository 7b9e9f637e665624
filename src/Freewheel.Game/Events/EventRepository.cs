using Freewheel.Engine;

namespace Freewheel.Events;

/// <summary>The authored events in the order they follow each other, and the event used when a scenario is unknown.</summary>
public sealed class EventRepository : Component
{
    private readonly List<GameEvent> _events = new();
    private GameEvent? _defaultEvent;

    /// <summary>Fills the list from the authored table (by the scene's builder, before anything asks).</summary>
    public void Fill(IEnumerable<GameEvent> events, GameEvent defaultEvent)
    {
        _events.Clear();
        _events.AddRange(events);
        _defaultEvent = defaultEvent;
    }

    public int Count => _events.Count;

    /// <summary>The event at <paramref name="index"/>, which must lie inside the list.</summary>
    public GameEvent GetEventByIndex(int index) => _events[index];

    public GameEvent GetDefaultEvent() => _defaultEvent ?? throw new InvalidOperationException("The event list has not been filled.");
}
