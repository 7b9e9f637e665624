using Freewheel.Engine;
using Freewheel.Services;

namespace Freewheel.Events;

/// <summary>The live event's settings for the run, one per world; the event is off until its settings are read.</summary>
public sealed class GameEventData
{
    public static GameEventData GetInstance() => World.Current.Services.GetOrAdd(static () => new GameEventData());

    public EventStatus EventStatus { get; internal set; } = EventStatus.TurnedOff;
}
