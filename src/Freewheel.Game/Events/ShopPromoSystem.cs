using Freewheel.Economy;
using Freewheel.Kestrel;
using Freewheel.Screens.Shop;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>The shop promo: opens the shop with the promo placement a moment after the lobby.</summary>
public sealed class ShopPromoSystem : AbstractPromoSystem
{
    /// <summary>Seconds between the decision and the shop opening.</summary>
    public const float OpenDelay = 0.1f;

    private static readonly Action OpenShop = () => KesEngine.Get<Menu>()?.GetController<ShopController>()?.Show(ShopController.OpenPlacement.Promo);

    [Inject] public ShopManager? ShopManager { get; set; }

    /// <summary>Times in this run the player left a promo-opened shop without taking anything.</summary>
    public static int CancelCounter { get => PromoCounters.Run.Shop; set => PromoCounters.Run.Shop = value; }

    public override PromoManager.PromoSystemType Type => PromoManager.PromoSystemType.Shop;

    protected override void Awake() => KesInject.InjectMono(this);

    public override bool IsReadyForShow(PromoManager.PromoSystemType previousType) =>
        previousType != Type && CancelCounter < PromoManager.LimitterShop && (ShopManager?.HasUnselledItems() ?? false);

    public override bool TryShow()
    {
        if (!IsReadyForShow(LastShowedType)) return false;
        KesDelayed.Call(OpenDelay, OpenShop);
        return true;
    }
}
