/*
 * Points the shared cosmetic tab at gloves: the category selects the items listed and drawn from,
 * the placement the video that pays for one.
 */
using Freewheel.Economy;
using Freewheel.Kestrel;
using Freewheel.Services;

namespace Freewheel.Screens.Shop;

/// <summary>The shop's gloves tab.</summary>
public sealed class ShopTabGlovesController : ShopTabDefaultController
{
    /// <summary>The tab view's resource path.</summary>
    public const string ViewPath = "KesUI/ShopView/Tabs/GlovesTabView";

    protected override PresentedItemsCategories _currentTab => PresentedItemsCategories.Gloves;

    protected override AdPlacements _unlockRewardPlacement => AdPlacements.RVShopUnlockGloves;

    protected override void InjectSelf() => KesInject.Inject(this);

    /// <summary>
    /// Zero offset: unlike the bicycles tab, it does not rise above the holder.
    /// </summary>
    protected override void CreateView() => _view = ShopController.CreateTabView<DefaultTabView>(ViewPath, 0);
}
