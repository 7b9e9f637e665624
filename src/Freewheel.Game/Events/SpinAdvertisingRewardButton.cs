namespace Freewheel.Events;

/// <summary>The spin wheel's rewarded-video spin.</summary>
public sealed class SpinAdvertisingRewardButton : EventButton
{
}
