/*
 * Points the shared cosmetic tab at helmets; the base class does the listing, equipping and random
 * unlock through these overrides.
 */
using Freewheel.Economy;
using Freewheel.Kestrel;
using Freewheel.Services;

namespace Freewheel.Screens.Shop;

/// <summary>The shop's helmets tab.</summary>
public sealed class ShopTabHelmetsController : ShopTabDefaultController
{
    /// <summary>The tab view's resource path.</summary>
    public const string ViewPath = "KesUI/ShopView/Tabs/HelmetsTabView";

    protected override PresentedItemsCategories _currentTab => PresentedItemsCategories.Helmets;

    protected override AdPlacements _unlockRewardPlacement => AdPlacements.RVShopUnlockHelmet;

    protected override void InjectSelf() => KesInject.Inject(this);

    /// <summary>
    /// Called by the base right after InjectSelf; the base's show and hide do nothing until it has
    /// set the view.
    /// </summary>
    protected override void CreateView() => _view = ShopController.CreateTabView<DefaultTabView>(ViewPath, 0);
}
