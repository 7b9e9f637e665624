namespace Freewheel.Events;

/// <summary>Whether the live event runs.</summary>
public enum EventStatus
{
    TurnedOff = 0,
    TurnedOn = 1,
}
