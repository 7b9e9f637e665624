using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Services;

namespace Freewheel.Events;

/// <summary>
/// The quest event's settings for this run: on or off, scenario number and length from the remote values, the prize
/// items and the scenario of the installed event. One per run, off until the remote values are read.
/// </summary>
public sealed class GameEventData
{
    public EventStatus EventStatus { get; private set; } = EventStatus.TurnedOff;

    public PresenteditemType Bicycle { get; private set; }

    public PresenteditemType Helmet { get; private set; }

    public PresenteditemType Glovers { get; private set; }

    /// <summary>The installed scenario; null until an event is installed.</summary>
    public EventScenario? EventScenario { get; private set; }

    /// <summary>The remote scenario number, counted from 0.</summary>
    public int EventScenarioNumber { get; private set; }

    /// <summary>The remote event length in hours.</summary>
    public int EventGlobalHours { get; private set; }

    /// <summary>The run's instance, made on first use.</summary>
    public static GameEventData GetInstance() => World.Current.Services.GetOrAdd(static () => new GameEventData());

    public void InstallGameEventStatus(EventStatus eventStatus, int eventGlobalHours, int eventScenarioNumber)
    {
        EventStatus = eventStatus;
        EventGlobalHours = eventGlobalHours;
        EventScenarioNumber = eventScenarioNumber;
    }

    public void InstallGameEventData(PresenteditemType helmet, PresenteditemType bicycle, PresenteditemType gloves, EventScenario scenario)
    {
        Helmet = helmet;
        Bicycle = bicycle;
        Glovers = gloves;
        EventScenario = scenario;
    }
}
