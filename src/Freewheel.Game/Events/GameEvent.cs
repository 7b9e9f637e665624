using Freewheel.Economy;

namespace Freewheel.Events;

/// <summary>One authored event: its pictures, its three prize items and its scenarios with a default one.</summary>
public sealed class GameEvent
{
    public EventSpriteData EventSpriteData;
    public PresenteditemType HelmetPresentedItemType;
    public PresenteditemType GloversPresentedItemType;
    public PresenteditemType BicyclePresentedItemType;
    private readonly EventScenarioRepository _scenarios;
    private readonly EventScenario _defaultScenario;

    public GameEvent(EventSpriteData sprites, PresenteditemType helmet, PresenteditemType gloves, PresenteditemType bicycle,
        EventScenarioRepository scenarios, EventScenario defaultScenario)
    {
        EventSpriteData = sprites;
        HelmetPresentedItemType = helmet;
        GloversPresentedItemType = gloves;
        BicyclePresentedItemType = bicycle;
        _scenarios = scenarios;
        _defaultScenario = defaultScenario;
    }

    public int ScenarioCount => _scenarios.Count;

    public EventScenario GetScenarioByIndex(int index) => _scenarios.TryGetScenarioByIndex(index);

    public EventScenario GetDefaultScenario() => _defaultScenario;

    /// <summary>
    /// Gives every reward of the patterns the event's coin picture, then every prize item its own picture, so the
    /// wheel shows this event's art.
    /// </summary>
    public void Setup(SpinPatterns? spinPatterns)
    {
        if (spinPatterns is null) return;
        foreach (var set in spinPatterns.SpinRewardDataRepository)
        {
            foreach (var reward in set.SpinRewards) reward.Sprite = EventSpriteData.CoinSprite;
        }
        foreach (var entry in EventSpriteData.EventSpinItems)
        {
            if (entry.SpinItem is not null) entry.SpinItem.Sprite = entry.SpriteName;
        }
    }
}
