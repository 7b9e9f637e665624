namespace Freewheel.Events;

/// <summary>An event's pictures: one per prize item, its coin and the quest window's header.</summary>
public sealed class EventSpriteData
{
    public List<EventSpinItem> EventSpinItems = new();
    public string CoinSprite = "";
    public string HeaderSpiteName = "";

    /// <summary>The picture of the first entry of that type; empty when there is none.</summary>
    public string GetSpriteByType(SpinRewardItemType type)
    {
        foreach (var item in EventSpinItems)
        {
            if (item.Type == type) return item.SpriteName;
        }
        return "";
    }
}
