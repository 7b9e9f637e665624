namespace Freewheel.Events;

/// <summary>The event offer's start button: opens the quest window.</summary>
public sealed class StartButton : EventButton
{
}
