using Freewheel.Engine;
using Freewheel.Services;

namespace Freewheel.Events;

/// <summary>
/// The quest event's settings for the run: off until the remote settings are read, then whether the event runs,
/// its scenario number and its length in hours.
/// </summary>
public sealed class GameEventData
{
    /// <summary>Whether the event runs; <see cref="EventStatus.TurnedOff"/> until the remote settings are read.</summary>
    public EventStatus EventStatus { get; private set; } = EventStatus.TurnedOff;

    /// <summary>The remote scenario number (0-based).</summary>
    public int EventScenarioNumber { get; private set; }

    /// <summary>The remote event length in hours.</summary>
    public int EventGlobalHours { get; private set; }

    /// <summary>The run's one record, made on first use.</summary>
    public static GameEventData GetInstance() => World.Current.Services.GetOrAdd(static () => new GameEventData());

    /// <summary>Sets the three remote fields.</summary>
    public void InstallGameEventStatus(EventStatus eventStatus, int eventGlobalHours, int eventScenarioNumber)
    {
        EventStatus = eventStatus;
        EventGlobalHours = eventGlobalHours;
        EventScenarioNumber = eventScenarioNumber;
    }
}
