using Freewheel.Engine;
using Freewheel.Events;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Content;

/// <summary>
/// The promo rotation on the main scene: the five promo systems, the three rotation lists the remote sequence type
/// picks from, and the remote popup-type decisions of the special offer.
/// </summary>
public static class PromoBuilder
{
    public static PromoManager Build(GameObject obj, Game game, RemoteConfig remoteConfig)
    {
        var bicycles = obj.AddComponent<BicyclesPromoSystem>();
        var speedometers = obj.AddComponent<SpeedometersPromoSystem>();
        var customize = obj.AddComponent<CustomizePromoSystem>();
        customize._bicyclesPromoSystem = bicycles;
        customize._speedometersPromoSystem = speedometers;
        var shop = obj.AddComponent<ShopPromoSystem>();
        var boss = obj.AddComponent<BossPromoSystem>();

        var promo = obj.AddComponent<PromoManager>();
        // Sequence 1 leads with the offers, 2 with the shop, 3 puts the boss before the shop.
        promo._promoSystemsForShow1 = [customize, shop, boss];
        promo._promoSystemsForShow2 = [shop, customize, boss];
        promo._promoSystemsForShow3 = [customize, boss, shop];
        game._promoManager = promo;

        int popupType = Array.FindIndex(remoteConfig.configs, c => c.name == nameof(AbTestId.PopupType));
        if (popupType >= 0)
            remoteConfig.configs[popupType].decisions =
            [
                new DecisionItem("Bicycles", obj.AddComponent<PopupTypeBicyclesDecision>()),
                new DecisionItem("Gauge", obj.AddComponent<PopupTypeGaugeDecision>()),
                new DecisionItem("GaugeSteering", obj.AddComponent<PopupTypeGaugeSteeringDecision>()),
            ];
        return promo;
    }
}
