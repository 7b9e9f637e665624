namespace Freewheel.Game.Services;

public enum EventStatus
{
    TurnedOn = 0,
    TurnedOff = 1,
}
