namespace Freewheel.Events;

/// <summary>The event offer's refusal: back to the lobby.</summary>
public sealed class NoThanksButton : EventButton
{
}
