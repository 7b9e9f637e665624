/*
 * Tests one record's zero-based event and scenario numbers against the counts a caller passes in,
 * and its status against TurnedOn.
 */
namespace Freewheel.Services;

/// <summary>Checks the remote event record against the events and scenarios that exist.</summary>
public sealed class EventRemoteConfigDataValidator : IEventDataValidator
{
    private readonly RemoteEventData _data;

    public EventRemoteConfigDataValidator(RemoteEventData aData) => _data = aData;

    /// <summary>
    /// EventRemoteConfigReader stores the remote number less one: with 3 events, remote "3" gives 2
    /// and passes, "4" gives 3 and fails, "0" gives -1 and fails.
    /// </summary>
    public bool ValidateEventNumber(int maximumNumberOfEvent) => _data.EventNumber >= 0 && _data.EventNumber < maximumNumberOfEvent;

    public bool ValidateEventNumber(int currentEvent, int maximumNumberOfEvent) => false;

    public bool ValidateScenarioNumber(int maximumNumberOfScenario) => _data.ScenarioNumber >= 0 && _data.ScenarioNumber < maximumNumberOfScenario;

    public bool CheckEventIsTurnedOn() => _data.EventStatus == EventStatus.TurnedOn;
}
