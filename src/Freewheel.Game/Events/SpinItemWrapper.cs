namespace Freewheel.Events;

/// <summary>Puts a reward's picture and count on a wheel slot.</summary>
public sealed class SpinItemWrapper
{
    public void WrapItem(SpinItem slot, SpinRewardBase reward)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(reward);
        var view = reward.GetViewRewardItem();
        slot.Init(view.Sprite, view.Count);
    }
}
