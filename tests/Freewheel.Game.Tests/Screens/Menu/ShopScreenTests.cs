/*
 * Checks the shop as a player meets it: which tab opens, switching, closing, equipping, and
 * unlocking by video. Each test builds its own menu scene, opens the shop and works through button
 * clicks, then reads the views, the shop manager and the analytics events sent. Two helpers are
 * shared with other tests: one plays a rewarded video around a click, the other presses or
 * releases a button. Screens slide, so most tests let 0.6 simulated seconds pass before they act.
 */
using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Events;
using Freewheel.Kestrel;
using Freewheel.Screens.Shop;
using Freewheel.Shell;
using Freewheel.Tests.Screens.Race;

namespace Freewheel.Tests.Screens.MenuScreens;

public sealed class ShopScreenTests
{
    private static ShopController Shop(MenuScreensFixture f) => f.Menu.GetController<ShopController>()!;

    private static ShopView.TabItem Tab(ShopController shop, PresentedItemsCategories kind) => shop.View!._tabs.Single(t => t.kind == kind);


    /// <summary>Loads a video, lets the click show it, then plays it to its reward.</summary>
    internal static void WatchVideo(MenuScreensFixture f, Action click)
    {
        // The order is that of a real video: it must be loaded before the click can show it, and
        // the reward comes before it is hidden. The last step gives the shop a frame to act on the
        // result.
        var ads = f.Services.Ads.FakeRewarded;
        var key = MenuScreensFixture.RewardKey;
        ads.CompleteLoad(key);
        click();
        ads.Display(key);
        ads.Reward(key);
        ads.Hide(key);
        f.Step();
    }

    /// <summary>
    /// Without bicycles on offer two tabs are left and the gloves come first. A promotion goes to
    /// the gloves even when bicycles are offered, since it looks for unsold items there first.
    /// </summary>
    [Theory]
    [InlineData(true, ShopController.OpenPlacement.Default, PresentedItemsCategories.Bicycles, 3)]
    [InlineData(false, ShopController.OpenPlacement.Default, PresentedItemsCategories.Gloves, 2)]
    [InlineData(true, ShopController.OpenPlacement.Promo, PresentedItemsCategories.Gloves, 3)]
    [InlineData(false, ShopController.OpenPlacement.Promo, PresentedItemsCategories.Gloves, 2)]
    public void An_opening_picks_an_offered_tab_and_lays_the_buttons_out(bool bicycles, ShopController.OpenPlacement placement,
        PresentedItemsCategories first, int tabs)
    {
        using var f = new MenuScreensFixture(bicyclesInShop: bicycles);
        var shop = Shop(f);
        shop.Show(placement);
        f.Seconds(0.6f);

        Assert.Equal(first, shop.CurrentTab);
        Assert.Equal(tabs, shop.OfferedTabs.Count);
        var m = shop.View!._tabsMarginX;
        var xs = shop.View._tabs.Where(t => t.IsActive).OrderBy(t => t.Order).Select(t => t.button!.Transform.LocalPosition.X).ToArray();
        // Three buttons stand a full margin apart around the centre. Two stand half a margin to
        // each side, so the distance between neighbours stays the same.
        Assert.Equal(tabs == 3 ? new[] { -m, 0, m } : new[] { -m / 2, m / 2 }, xs);
        Assert.Equal(bicycles, Tab(shop, PresentedItemsCategories.Bicycles).button!.GameObject.ActiveSelf);
        // The selected tab's button is raised, and its content shown.
        Assert.Equal(0f, Tab(shop, first).button!.Transform.LocalPosition.Y, 3);
        Assert.Equal(first == PresentedItemsCategories.Bicycles, f.Menu.GetController<ShopTabBicyclesController>()!.IsActive);
        Assert.Equal(first == PresentedItemsCategories.Gloves, f.Menu.GetController<ShopTabGlovesController>()!.IsActive);
        Assert.Equal(1, f.Sent("ShopWindowOpened"));
        // The tab chosen by the opening itself must not be reported as a choice of the player.
        Assert.Equal(0, f.Sent("ShopWindowSelectTab"));
    }

    [Fact]
    public void A_promotion_opens_the_first_tab_with_unsold_items_and_falls_back_to_bicycles()
    {
        using var f = new MenuScreensFixture(bicyclesInShop: true);
        var inventory = (IUserInventory)GameObject.FindObjectOfType<UserInventory>(true)!;
        // Owning every pair of gloves leaves the promotion nothing to sell there, so it has to
        // move on to the helmets.
        foreach (var item in f.Game._shopManager!.GetPresentedItemsTypeByCategory(PresentedItemsCategories.Gloves)) inventory.SafeAdd(item);
        Shop(f).Show(ShopController.OpenPlacement.Promo);
        Assert.Equal(PresentedItemsCategories.Helmets, Shop(f).CurrentTab);

        foreach (var item in f.Game._shopManager.GetPresentedItemsTypeByCategory(PresentedItemsCategories.Helmets)) inventory.SafeAdd(item);
        // Opened again without being closed: the tab is chosen anew on each opening, and with
        // helmets sold out too it falls back.
        Shop(f).Show(ShopController.OpenPlacement.Promo);
        Assert.Equal(PresentedItemsCategories.Bicycles, Shop(f).CurrentTab);
    }

    [Fact]
    public void Clicking_another_tab_switches_and_reports_it_and_the_selected_tab_does_nothing()
    {
        using var f = new MenuScreensFixture(bicyclesInShop: true);
        var shop = Shop(f);
        shop.Show();
        f.Seconds(0.6f);
        var stats = shop.View!.Stats!;
        Assert.Equal(1f, stats.GetComponent<Engine.UI.UIWidget>()!.Alpha);

        RaceHudTests.Click(Tab(shop, PresentedItemsCategories.Helmets).button!);
        f.Seconds(0.3f);
        Assert.Equal(PresentedItemsCategories.Helmets, shop.CurrentTab);
        Assert.True(f.Menu.GetController<ShopTabHelmetsController>()!.IsActive);
        Assert.False(f.Menu.GetController<ShopTabBicyclesController>()!.IsActive);
        // The panel belongs to the bicycles and is hidden through its alpha on the other tabs.
        Assert.Equal(0f, stats.GetComponent<Engine.UI.UIWidget>()!.Alpha);
        // A button that is not selected sits 18 units lower than the selected one, which is at 0.
        Assert.Equal(-18f, Tab(shop, PresentedItemsCategories.Bicycles).button!.Transform.LocalPosition.Y, 3);
        Assert.NotNull(shop.Preview);

        RaceHudTests.Click(Tab(shop, PresentedItemsCategories.Helmets).button!);
        // Still one event after the second click, so a click on the open tab reports nothing.
        Assert.Equal(1, f.Sent("ShopWindowSelectTab"));
    }

    [Fact]
    public void Back_counts_a_promotion_refusal_only_without_a_paid_video()
    {
        using var f = new MenuScreensFixture();
        var shop = Shop(f);
        // Counts all closings, to set against the refusals: three closings in the end, one of them
        // a refusal.
        int closed = 0;
        shop.EventShopClosed += () => closed++;

        shop.Show(ShopController.OpenPlacement.Promo);
        f.Seconds(0.6f);
        RaceHudTests.Click(shop.View!.btnBack!);
        // The counter is static and read as a total. It stays at 1 through the next two closings,
        // so neither of those counts as a refusal.
        Assert.Equal(1, ShopPromoSystem.CancelCounter);
        Assert.True(f.Lobby.IsActive);
        f.Seconds(0.6f);
        Assert.False(shop.IsActive);

        shop.Show(ShopController.OpenPlacement.Promo);
        f.Seconds(0.6f);
        var gloves = f.Menu.GetController<ShopTabGlovesController>()!;
        // A video watched during the promotion turns the next click on Back from a refusal into a
        // plain closing.
        WatchVideo(f, () => RaceHudTests.Click(gloves.View!._buttonUnlockRandom!));
        RaceHudTests.Click(shop.View.btnBack!);
        Assert.Equal(1, ShopPromoSystem.CancelCounter);

        // An ordinary opening after a promotion: leaving it is no refusal, so nothing of the
        // earlier placement may be left over.
        shop.Show();
        f.Seconds(0.6f);
        RaceHudTests.Click(shop.View.btnBack!);
        Assert.Equal(1, ShopPromoSystem.CancelCounter);
        Assert.Equal(3, closed);
    }

    [Fact]
    public void The_event_page_opens_the_quest_window_when_the_shop_has_slid_out()
    {
        using var f = new MenuScreensFixture(bicyclesInShop: true);
        // The quest window opens only while the event runs.
        Freewheel.Events.GameEventData.GetInstance().InstallGameEventStatus(Freewheel.Services.EventStatus.TurnedOn, 72, 0);
        var shop = Shop(f);
        shop.Show();
        f.Seconds(0.6f);
        RaceHudTests.Click(f.Menu.GetController<ShopTabBicyclesController>()!.View!._buttonGoToEventPage!);
        f.Seconds(0.3f);
        // Halfway through the slide the quest window must still be closed; it opens when the shop
        // has gone, and the lobby does not come up in between.
        Assert.False(f.Quests.IsActive);
        f.Seconds(0.3f);
        Assert.True(f.Quests.IsActive);
        Assert.False(shop.IsActive);
        Assert.False(f.Lobby.IsActive);
    }

    [Fact]
    public void A_locked_item_tap_changes_nothing_and_an_owned_one_is_equipped_and_previewed()
    {
        using var f = new MenuScreensFixture();
        var shop = Shop(f);
        shop.Show();
        f.Seconds(0.6f);
        var tab = f.Menu.GetController<ShopTabGlovesController>()!;
        var list = tab.View!._scrollList!;
        // The list holds groups of rows, so both levels are flattened. A row's ItemIndex, and not
        // its place here, leads to its entry in the tab's data.
        var rows = Enumerable.Range(0, list.Count).SelectMany(c => Enumerable.Range(0, list.Item(c).Count).Select(r => list.Item(c).Item(r))).ToList();
        var equipped = f.Game._shopManager!.GetEquippedItemsTypesByCategory(PresentedItemsCategories.Gloves).Single();
        var preview = shop.Preview;

        var locked = rows.First(r => r.IsLocked);
        Tap(f, locked);
        Assert.Equal(equipped, f.Game._shopManager.GetEquippedItemsTypesByCategory(PresentedItemsCategories.Gloves).Single());
        Assert.False(locked.IsSelected);
        // The same object, so the locked tap did not even rebuild the preview.
        Assert.Same(preview, shop.Preview);

        // A row that is already selected would prove nothing, so an owned one that is not in use
        // is taken.
        var owned = rows.First(r => !r.IsLocked && !r.IsSelected);
        Tap(f, owned);
        var type = tab.Data[owned.ItemIndex].presenteditemType;
        Assert.Equal(type, f.Game._shopManager.GetEquippedItemsTypesByCategory(PresentedItemsCategories.Gloves).Single());
        Assert.True(owned.IsSelected);
        // Exactly one row is selected, so the row equipped before has lost its mark.
        Assert.Single(rows, r => r.IsSelected);
        Assert.NotSame(preview, shop.Preview);
    }

    [Fact]
    public void A_paid_video_glides_to_a_random_unowned_item_unlocks_equips_and_previews_it()
    {
        using var f = new MenuScreensFixture();
        var shop = Shop(f);
        shop.Show();
        f.Seconds(0.6f);
        var tab = f.Menu.GetController<ShopTabGlovesController>()!;
        // The event gloves are a prize of the event and must not be won by video.
        Assert.DoesNotContain(PresenteditemType.Gloves_Event, tab.EligibleItems());
        var candidates = tab.EligibleItems();
        tab.Random = new Random(3);
        // Two generators with the same seed make the same first draw, so the winner is known
        // beforehand. This holds while the tab draws once from the same list in the same order;
        // the list is read before the video because the winner leaves it.
        var expected = candidates[new Random(3).Next(candidates.Count)];

        WatchVideo(f, () => RaceHudTests.Click(tab.View!._buttonUnlockRandom!));
        // Time for the list to glide to the winner; the check below makes sure that it has
        // arrived.
        f.Seconds(1.5f);
        var list = tab.View!._scrollList!;
        Assert.False(list.IsScrollTo);
        var won = Enumerable.Range(0, list.Count).SelectMany(c => Enumerable.Range(0, list.Item(c).Count).Select(r => list.Item(c).Item(r)))
            .Single(r => tab.Data[r.ItemIndex].presenteditemType == expected);
        Assert.False(won.IsLocked);
        Assert.True(won.IsSelected);
        Assert.Equal(expected, f.Game._shopManager!.GetEquippedItemsTypesByCategory(PresentedItemsCategories.Gloves).Single());
        Assert.True(f.Game._shopManager.IsItemInInventory(expected));
        Assert.Equal(1, f.Sent("ShopSellItem"));
        Assert.DoesNotContain(expected, tab.EligibleItems());
    }

    [Fact]
    public void The_unlock_button_hides_when_only_the_event_prize_is_left_and_waits_for_a_video()
    {
        using var f = new MenuScreensFixture();
        var inventory = (IUserInventory)GameObject.FindObjectOfType<UserInventory>(true)!;
        // Everything but the event prize is owned, so no item is left that a video could unlock.
        foreach (var item in f.Game._shopManager!.GetPresentedItemsTypeByCategory(PresentedItemsCategories.Gloves))
            if (item != PresenteditemType.Gloves_Event) inventory.SafeAdd(item);
        Shop(f).Show();
        var button = f.Menu.GetController<ShopTabGlovesController>()!.View!._buttonUnlockRandom!;
        Assert.False(button.GameObject.ActiveSelf);

        // A second scene with unsold gloves gives the opposite case: the button shows, but as
        // loading until a video is there.
        using var g = new MenuScreensFixture();
        Shop(g).Show();
        var other = g.Menu.GetController<ShopTabGlovesController>()!.View!._buttonUnlockRandom!;
        Assert.True(other.GameObject.ActiveSelf);
        Assert.True(other.IsLoading);
        g.Services.Ads.FakeRewarded.CompleteLoad(MenuScreensFixture.RewardKey);
        // One frame lets the button take notice of the loaded video.
        g.Step();
        Assert.False(other.IsLoading);
    }

    [Fact]
    public void The_bicycles_stats_panel_shows_the_previewed_bicycle_with_its_upgrades()
    {
        using var f = new MenuScreensFixture(bicyclesInShop: true);
        // Given before the shop opens, so that the preview is built with the speedometer on it.
        f.Game._shopManager!.PresentItemToUser(PresenteditemType.Speedometer_Small);
        var shop = Shop(f);
        shop.Show();
        f.Seconds(0.6f);
        Assert.NotNull(shop.Preview!.GetComponentInChildren<GaugeSimulator>());
        var preview = shop.Preview.GetComponentInChildren<PresentedBikeStats>()!;
        var showcase = f.Game._improvementsStore!.Showcase;
        Assert.Equal(preview.CycleId, f.Game._bicyclesDictionary!.GetCurrentBicycle().BicycleType);
        var stats = shop.View!.Stats!;
        // Fractions of a bar: the grade adds hundredths, never a whole bar.
        Assert.Equal(Math.Clamp(preview.TopSpeed + (showcase.ImprovementSpeed.GradeLevel - 1) / 100f, 0f, 100f), stats.LastTopSpeed, 5);
        Assert.Equal(Math.Clamp(preview.Handling + (showcase.ImprovementHandling.GradeLevel - 1) / 100f, 0f, 100f), stats.LastHandling, 5);
        Assert.Equal(Math.Clamp(preview.Acc + (showcase.ImprovementFinishBonus.GradeLevel - 1) / 100f, 0f, 100f), stats.LastAcc, 5);
        Assert.Equal(preview.Name, stats.LastName);
        Assert.InRange(stats.LastTopSpeed, 0f, 1f);
        Assert.Equal(BikeStatsView.Number(stats.LastTopSpeed), stats._topSpeedValueLabel!.Text);
    }

    /// <summary>
    /// Press and release each get a frame, so the row meets them as two separate events, as with a
    /// real finger.
    /// </summary>
    internal static void Tap(MenuScreensFixture f, ShopScrollListRow row)
    {
        Press(row.GetComponent<UIButtonTrigger>()!, true);
        f.Step();
        Press(row.GetComponent<UIButtonTrigger>()!, false);
        f.Step();
    }

    /// <summary>
    /// Calls the button's non-public handler by name, past the pointer and any hit test. Renaming
    /// that method still compiles, but then the lookup gives null and each test that presses a
    /// button fails at run time.
    /// </summary>
    internal static void Press(UIButtonTrigger button, bool down) => typeof(UIButtonTrigger)
        .GetMethod("OnPressChanged", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(button, [down]);
}
