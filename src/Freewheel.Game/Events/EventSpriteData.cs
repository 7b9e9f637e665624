namespace Freewheel.Events;

/// <summary>An event's pictures: one per prize item, its coin and the quest window's header.</summary>
public sealed class EventSpriteData
{
    public IReadOnlyList<EventSpinItem> EventSpinItems { get; init; } = [];

    public string CoinSprite { get; init; } = "";

    public string HeaderSpiteName { get; init; } = "";

    /// <summary>The picture of the first item of that kind; empty (no picture) when the event has none.</summary>
    public string GetSpriteByType(SpinRewardItemType type)
    {
        foreach (var item in EventSpinItems)
            if (item.Type == type) return item.SpriteName;
        return "";
    }
}
