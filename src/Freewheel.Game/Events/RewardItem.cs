using Freewheel.Economy;
using Freewheel.Kestrel;

namespace Freewheel.Events;

/// <summary>An item prize: added to the inventory, equipped and applied through the shop model.</summary>
public sealed class RewardItem(PresenteditemType item) : SpinReward
{
    public PresenteditemType Item { get; } = item;

    [Inject] public ShopManager? ShopManager { get; set; }

    public override void ClaimReward()
    {
        if (ShopManager is null) throw new InvalidOperationException("An item prize needs the shop model.");
        ShopManager.PresentItemToUser(Item);
    }
}
