using Freewheel.Economy;

namespace Freewheel.Events;

/// <summary>An authored event: its pictures and its three prize items.</summary>
public sealed class GameEvent
{
    public EventSpriteData EventSpriteData { get; init; } = new();

    public PresenteditemType HelmetPresentedItemType { get; init; }

    public PresenteditemType GloversPresentedItemType { get; init; }

    public PresenteditemType BicyclePresentedItemType { get; init; }
}
