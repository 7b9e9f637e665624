/*
 * Checks the shop against the fixture's tables, with fakes for the levels, the boss system and the
 * rider. NewShop links the item stores, the bicycle dictionary, the unlock manager and the shop on
 * one object. PresentItemToUser is the main path: it adds the item to the inventory and equips it,
 * then a bicycle is selected and unlocked through the dictionary while gloves go to the rider. The
 * tests read the result back from the stores, the saved keys, the fake rider's calls and the
 * shop's tab data.
 */
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Rider;

namespace Freewheel.Tests.Economy;

public sealed class ShopManagerTests : IDisposable
{
    private readonly EconomyFixture _f = new();
    private readonly FakeLevels _levels = new() { CurrentLevelId = 5 };
    private readonly FakeBoss _boss = new();
    private readonly FakeRider _rider = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Writes each call down as text, with the permanent flag where the method has one, so a test
    /// can compare the whole sequence at once.
    /// </summary>
    private sealed class FakeRider : PlayerStub
    {
        public readonly List<string> Calls = new();
        public override void SelectGlovesSkin(GlovesType type, bool isSavePermanent) => Calls.Add($"gloves {type} {isSavePermanent}");
        public override void SelectHelmetSkin(HelmetType type, bool isSavePermanent) => Calls.Add($"helmet {type} {isSavePermanent}");
        public override void SelectKlaxonSkin(KlaxonType type, bool isSavePermanent) => Calls.Add($"klaxon {type} {isSavePermanent}");
        public override void SetSpeedometer(SpeedometerType type) => Calls.Add($"speedometer {type}");
    }

    private (ShopManager, BicyclesDictionary, UserInventory, EquippedItems) NewShop()
    {
        var (inventory, equipped) = _f.AddItemStores();
        var obj = new GameObject("Shop");
        // The object stays inactive while the components are linked to each other, so none of them
        // starts with a missing reference.
        obj.SetActive(false);
        var bicycles = obj.AddComponent<BicyclesDictionary>();
        bicycles.LevelController = _levels;
        bicycles.NewBossSystem = _boss;
        bicycles.BicyclesConfig = _f.Tables.BicyclesConfig;
        bicycles._userInventory = inventory;
        bicycles._bicycleIdToPresentedIdLinks = _f.Tables.BicycleLinks;
        var unlocks = obj.AddComponent<BicyclesUnlockManager>();
        unlocks._bicyclesTracks = _f.Tables.BicyclesTracks;
        var shop = obj.AddComponent<ShopManager>();
        shop._equippedItemsComponent = equipped;
        shop._userInventoryComponent = inventory;
        shop._bicyclesDictionaryComponent = bicycles;
        shop._shopTables = _f.Tables.Shop;
        shop._speedometerDictionary = _f.Tables.Speedometers;
        shop._bicyclesUnlockManager = unlocks;
        shop._bicycleIdToPresentedIdLinks = _f.Tables.BicycleLinks;
        shop._bicyclesConfig = _f.Tables.BicyclesConfig;
        shop._newBossSystem = _boss;
        shop.Player = _rider;
        shop.LevelController = _levels;
        obj.SetActive(true);
        // One frame is run after activation, so work that waits for the first frame is done before
        // a test asks the shop anything.
        _f.Services.Host.Step();
        return (shop, bicycles, inventory, equipped);
    }

    [Fact]
    public void The_bicycle_list_goes_regular_event_boss_then_the_gift_bicycles_owned_first()
    {
        var (shop, _, _, _) = NewShop();
        var list = shop.GetBicyclesList();
        // The count comes from the fixture's tables, so adding or removing a listed bicycle means
        // changing it here.
        Assert.Equal(16, list.Count);
        // Categories become numbers in the expected order, and the list is compared with its own
        // sorted copy. This proves the grouping without fixing the order inside a group.
        var ranks = list.Select(r => r.Category switch { BicycleCategory.Regular => 0, BicycleCategory.Event => 1, BicycleCategory.Boss => 2, _ => 3 }).ToList();
        Assert.Equal(ranks.OrderBy(r => r), ranks);
        Assert.Equal(CycleId.Default, list[0].BicycleId);
        Assert.True(list[0].IsUnlocked && list[0].IsSelected);
        Assert.Equal(2, list.Single(r => r.BicycleId == CycleId.MTB).CompletedTrackIdForUnlock);
        // No upgrade bought yet: level 0 of the way from -1 to the first threshold, 2.
        Assert.Equal(100f / 3, list.Single(r => r.BicycleId == CycleId.MTB).ProgressPercent, 3);
        // The bonus bicycles count as unlocked from the start, with nothing bought or presented.
        Assert.True(list.Where(r => r.Category == BicycleCategory.Bonus).All(r => r.IsUnlocked));
    }

    [Fact]
    public void Presenting_a_bicycle_owns_equips_selects_and_unlocks_it_for_good()
    {
        var (shop, bicycles, inventory, equipped) = NewShop();
        shop.PresentItemToUser(PresenteditemType.Bicycle_MTB);
        Assert.True(inventory.Contains(PresenteditemType.Bicycle_MTB));
        Assert.Contains(PresenteditemType.Bicycle_MTB, equipped.Items);
        Assert.Equal(CycleId.MTB, bicycles.GetCurrentBicycle().BicycleType);
        // The permanent unlock is saved as the CycleId number, 1 for MTB, and not as the number of
        // the presented item; the link table translates between the two.
        Assert.Equal("{\"BicycleTypes\":[1]}", _f.Store.GetString(BicyclesDictionary.KeyUnlockedPermanently));
    }

    [Fact]
    public void A_bicycle_missing_from_the_list_is_owned_but_never_unlocks_the_previous_selection()
    {
        var (shop, bicycles, inventory, _) = NewShop();
        // Bicycle_Boss becomes owned, but the selection cannot move to it and stays on the default
        // bicycle.
        shop.PresentItemToUser(PresenteditemType.Bicycle_Boss);
        Assert.True(inventory.Contains(PresenteditemType.Bicycle_Boss));
        Assert.Equal(CycleId.Default, bicycles.GetCurrentBicycle().BicycleType);
        // Unlocking whatever is currently selected would save the default bicycle here; the
        // missing key proves that nothing was unlocked.
        Assert.False(_f.Store.HasKey(BicyclesDictionary.KeyUnlockedPermanently));
    }

    [Fact]
    public void Cosmetics_go_on_the_rider_and_the_tabs_report_what_is_owned_and_worn()
    {
        var (shop, _, _, _) = NewShop();
        shop.PresentItemToUser(PresenteditemType.Gloves_Red);
        shop.PresentItemToUser(PresenteditemType.Speedometer_Small);
        // Only the gloves reach the rider, with the permanent flag set. The fake would record a
        // speedometer call too, so its absence shows that presenting a speedometer does not go
        // through the rider.
        Assert.Equal(["gloves Red True"], _rider.Calls);
        Assert.True(shop.TryGetEquippedPresentedTypeByCategory(PresentedItemsCategories.Gloves, out var gloves) && gloves == PresenteditemType.Gloves_Red);
        Assert.True(shop.TryGetEquippedPresentedTypeByCategory(PresentedItemsCategories.Helmets, out var helmet) && helmet == PresenteditemType.Helmet_Enequipped);
        // Nothing is worn in the klaxon category, so the lookup returns false and sets the out
        // value to Undefined. Helmets differ: their bare state is an item of its own and counts as
        // equipped.
        Assert.False(shop.TryGetEquippedPresentedTypeByCategory(PresentedItemsCategories.Klaxons, out var klaxon));
        Assert.Equal(PresenteditemType.Undefined, klaxon);

        var tab = shop.GetTabDataByCategory(PresentedItemsCategories.Gloves);
        // The entry for wearing no gloves leads the tab, ahead of the real ones.
        Assert.Equal(PresenteditemType.Gloves_Enequipped, tab[0].presenteditemType);
        Assert.True(tab.Single(t => t.presenteditemType == PresenteditemType.Gloves_Red).isSelected);
        // The white gloves were never presented and are not a starter item, so they show as
        // locked.
        Assert.True(tab.Single(t => t.presenteditemType == PresenteditemType.Gloves_White).isLocked);
        // Gloves are still reported as the first category with something left to get, although the
        // red pair is now owned.
        Assert.True(shop.GetFirstUnselledCategory(out var category) && category == PresentedItemsCategories.Gloves);
    }
}
