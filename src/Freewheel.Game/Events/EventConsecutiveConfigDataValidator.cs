using Freewheel.Services;

namespace Freewheel.Events;

/// <summary>Checks the running event against the run's event settings, for events that follow each other.</summary>
public sealed class EventConsecutiveConfigDataValidator : IEventDataValidator
{
    private readonly GameEventData _data;

    public EventConsecutiveConfigDataValidator(GameEventData data) => _data = data;

    /// <summary>Not used by this schedule.</summary>
    public bool ValidateEventNumber(int maximumNumberOfEvent) => false;

    public bool ValidateEventNumber(int currentEvent, int maximumNumberOfEvent) => currentEvent < maximumNumberOfEvent;

    public bool ValidateScenarioNumber(int maximumNumberOfScenario) =>
        _data.EventScenarioNumber >= 0 && _data.EventScenarioNumber < maximumNumberOfScenario;

    public bool CheckEventIsTurnedOn() => _data.EventStatus == EventStatus.TurnedOn;
}
