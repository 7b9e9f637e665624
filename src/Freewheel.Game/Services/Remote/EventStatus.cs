/*
 * Switches the live event on or off; TurnedOn is zero, so an unset status reads as on.
 */
namespace Freewheel.Services;

public enum EventStatus
{
    TurnedOn = 0,
    TurnedOff = 1,
}
