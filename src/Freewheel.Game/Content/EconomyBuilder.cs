using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Services;
using Freewheel.Shell;
using Freewheel.Race;

namespace Freewheel.Content;

/// <summary>
/// Puts the economy on an inactive object of the main scene: coins, items, catalogues, bicycles, upgrades,
/// headquarters and gifts, wired to each other and to the tables, made in the order they read each other (inventory,
/// equipped items, then the shop), and handed to the start-up, which registers them.
/// </summary>
public static class EconomyBuilder
{
    /// <summary>Makes and wires the economy on <paramref name="obj"/> and hands its services to <paramref name="game"/>.</summary>
    public static void Build(GameObject obj, EconomyTables tables, Game game, UserConfig userConfig, RemoteConfig remoteConfig, ILevelController? levelFlow)
    {
        var configsProvider = obj.AddComponent<ConfigsProvider>();
        configsProvider._speedometersesDictionaryConfig = tables.Speedometers;
        configsProvider.klaxonsDictionary = tables.Klaxons;
        var wallet = obj.AddComponent<Wallet>();
        var (inventory, equipped) = AddItemStores(obj, tables);
        var bicycles = obj.AddComponent<BicyclesDictionary>();
        bicycles.UserConfig = userConfig;
        bicycles.LevelController = levelFlow;
        bicycles.BicyclesConfig = tables.BicyclesConfig;
        bicycles._userInventory = inventory;
        bicycles._bicycleIdToPresentedIdLinks = tables.BicycleLinks;
        var unlocks = obj.AddComponent<BicyclesUnlockManager>();
        unlocks._bicyclesTracks = tables.BicyclesTracks;
        var upgrades = obj.AddComponent<ImprovementsStore>();
        upgrades.Wallet = wallet;
        upgrades.BicyclesDictionary = bicycles;
        var upgradeController = obj.AddComponent<ImprovementController>();
        upgradeController._improvementConfigs = tables.ImprovementConfigs;
        upgradeController._store = upgrades;
        var shop = obj.AddComponent<ShopManager>();
        shop._equippedItemsComponent = equipped;
        shop._userInventoryComponent = inventory;
        shop._bicyclesDictionaryComponent = bicycles;
        shop._shopTables = tables.Shop;
        shop._speedometerDictionary = tables.Speedometers;
        shop._bicyclesUnlockManager = unlocks;
        shop._bicycleIdToPresentedIdLinks = tables.BicycleLinks;
        shop._bicyclesConfig = tables.BicyclesConfig;
        shop.LevelController = levelFlow;
        shop.ImprovementsStore = upgrades;
        var headquarters = obj.AddComponent<HeadquarterSystem>();
        headquarters._priceProvider = tables.PriceProvider;
        obj.AddComponent<OldBossBicycleAward>();
        var gifts = obj.AddComponent<DictionaryCustomizableItems>();
        gifts.PresenteditemsA = tables.GiftsA;
        gifts.PresenteditemsB = tables.GiftsB;
        gifts.PresenteditemsC = tables.GiftsC;
        gifts.ConfigsProvider = configsProvider;
        gifts.glovesMaterials = tables.GlovesMaterials;
        gifts.helmetsProvider = tables.Helmets;
        // The remote "Unlock" picks how long a rewarded video unlocks a bicycle: its two decisions live here.
        int unlockItem = Array.FindIndex(remoteConfig.configs, c => c.name == nameof(AbTestId.Unlock));
        if (unlockItem >= 0)
            remoteConfig.configs[unlockItem].decisions =
            [
                new DecisionItem("Try", obj.AddComponent<UnlockTryDecision>()),
                new DecisionItem("Forever", obj.AddComponent<UnlockForeverDecision>()),
            ];
        game._configsProvider = configsProvider;
        game._shopManager = shop;
        game._headquarterSystem = headquarters;
        game._bicycleIdToPresentedIdLinks = tables.BicycleLinks;
        game._bicyclesUnlockManager = unlocks;
        game._improvementsStore = upgrades;
        game._bicyclesDictionary = bicycles;
        game._wallet = wallet;
        game._userInventory = inventory;

        // The garage's display stats of each bicycle, read from the same table.
        Screens.Meta.GarageViewBuilder.RegisterBicycleStats(tables.BicycleStats);
    }

    /// <summary>The owned and the equipped items on <paramref name="obj"/>, the equipped store reading the inventory.</summary>
    public static (UserInventory Inventory, EquippedItems Equipped) AddItemStores(GameObject obj, EconomyTables tables)
    {
        var inventory = obj.AddComponent<UserInventory>();
        inventory._itemCategoryConfig = tables.Shop.ItemCategoryConfig;
        var equipped = obj.AddComponent<EquippedItems>();
        equipped._userInventoryComponent = inventory;
        equipped._itemCategoryConfig = tables.Shop.ItemCategoryConfig;
        equipped._helmetsProvider = tables.Helmets;
        equipped._glovesMaterials = tables.GlovesMaterials;
        equipped._klaxonsDictionary = tables.Klaxons;
        equipped._speedometerDictionary = tables.Speedometers;
        return (inventory, equipped);
    }
}
