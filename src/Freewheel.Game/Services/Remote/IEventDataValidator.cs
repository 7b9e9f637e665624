/*
 * Answers whether event data is usable, given how many events or scenarios the caller has.
 */
namespace Freewheel.Services;

public interface IEventDataValidator
{
    bool ValidateEventNumber(int maximumNumberOfEvent);
    bool ValidateEventNumber(int currentEvent, int maximumNumberOfEvent);
    bool ValidateScenarioNumber(int maximumNumberOfScenario);
    bool CheckEventIsTurnedOn();
}
