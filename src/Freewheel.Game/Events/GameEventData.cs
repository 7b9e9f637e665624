using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Services;

namespace Freewheel.Events;

/// <summary>The quest event's settings for the run: on or off, the installed scenario and its prize items.</summary>
public sealed class GameEventData
{
    /// <summary>The run's settings, created on first use with the event off.</summary>
    public static GameEventData GetInstance() => World.Current.Services.GetOrAdd(static () => new GameEventData());

    public EventStatus EventStatus { get; set; } = EventStatus.TurnedOff;

    public PresenteditemType Bicycle { get; set; }

    public PresenteditemType Helmet { get; set; }

    public PresenteditemType Glovers { get; set; }

    /// <summary>The installed scenario; null until an event is installed.</summary>
    public EventScenario? EventScenario { get; set; }

    public int EventScenarioNumber { get; set; }

    public int EventGlobalHours { get; set; }
}
