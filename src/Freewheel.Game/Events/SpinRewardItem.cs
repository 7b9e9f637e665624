/*
 * Pairs an event item with its kind: SpinPatternsLoader.Dress picks the picture by Type, while
 * Item goes into a new, injected RewardItem on each request; the count text stays empty.
 */
using Freewheel.Economy;
using Freewheel.Kestrel;

namespace Freewheel.Events;

/// <summary>A prize item of the event: its bicycle, helmet or gloves.</summary>
public sealed class SpinRewardItem(SpinRewardItemType type, PresenteditemType item) : SpinRewardBase
{
    public SpinRewardItemType Type { get; } = type;

    public PresenteditemType Item { get; } = item;

    public override ViewSpinRewardItem GetViewRewardItem() => new("", Sprite);

    public override SpinReward GetCurrentReward()
    {
        var reward = new RewardItem(Item);
        KesInject.Inject(reward);
        return reward;
    }
}
