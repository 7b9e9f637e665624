using Freewheel.Economy;

namespace Freewheel.Events;

/// <summary>A prize item on the spin wheel: the event's bicycle, helmet or gloves.</summary>
public sealed class SpinRewardItem : SpinRewardBase
{
    public SpinRewardItemType Type;
    public PresenteditemType Item;
}
