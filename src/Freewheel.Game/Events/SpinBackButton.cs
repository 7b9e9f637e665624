namespace Freewheel.Events;

/// <summary>The spin wheel's way back to the quest window.</summary>
public sealed class SpinBackButton : EventButton
{
}
