/*
 * Joins the inventory, the equipped items, the authored tables and the bicycle services into the
 * lists the shop shows, and carries a granted item through to the rider. Awake must run first,
 * since it binds the two stores that nearly all queries read and restores missing starter items.
 * Queries start from a category's item list and test each entry against those stores. Grants go
 * through PresentItemToUser, which records ownership and equipment before ApplyCustomization
 * changes the rider and reports the event.
 */
using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Economy;

/// <summary>
/// The shop's facade: lists items and bicycles, grants items and puts them on the rider. It keeps no state of its
/// own; everything is computed from the stores and tables on each call.
/// </summary>
public sealed class ShopManager : Component
{
    // Set by the builder before the object wakes.
    public EquippedItems? _equippedItemsComponent;
    public UserInventory? _userInventoryComponent;
    public BicyclesDictionary? _bicyclesDictionaryComponent;
    public ShopTables? _shopTables;
    public SpeedometersDictionary? _speedometerDictionary;
    public BicyclesUnlockManager? _bicyclesUnlockManager;
    public BicycleIdToPresentedIdLinks? _bicycleIdToPresentedIdLinks;
    public BicyclesConfig? _bicyclesConfig;
    public INewBossSystem? _newBossSystem;
    /// <summary>
    /// Order matters: GetFirstUnselledCategory reports the first entry that still has something to
    /// sell, so gloves come before helmets.
    /// </summary>
    public IReadOnlyList<PresentedItemsCategories> _selledCategories = [PresentedItemsCategories.Gloves, PresentedItemsCategories.Helmets];
    public IPlayer? Player;
    public ILevelController? LevelController;
    public IImprovementsStore? ImprovementsStore;

    private IEquippedItems _equippedItems = null!;
    private IUserInventory _userInventory = null!;
    /// <summary>
    /// May stay null, unlike the two stores above; ApplyCustomization then leaves bicycle items
    /// without effect on the rider.
    /// </summary>
    private IBicyclesDictionary? _bicyclesDictionary;

    /// <summary>
    /// Throws on first use rather than in Awake, so a shop without tables fails only when a
    /// category is needed.
    /// </summary>
    private ItemCategoryConfig Categories => _shopTables?.ItemCategoryConfig ?? throw new InvalidOperationException("The shop has no item table.");

    protected override void Awake()
    {
        _equippedItems = _equippedItemsComponent ?? throw new InvalidOperationException("The shop has no equipped items.");
        _userInventory = _userInventoryComponent ?? throw new InvalidOperationException("The shop has no inventory.");
        _bicyclesDictionary = _bicyclesDictionaryComponent;
        // Runs after the stores are bound because EnsureOwned reads and writes both.
        EnsureOwned(PresenteditemType.Helmet_Simple, PresenteditemType.Helmet_Enequipped);
        EnsureOwned(PresenteditemType.Gloves_Blue, PresenteditemType.Gloves_Enequipped);
    }

    // An install that lost a starter item gets it back, and wears the placeholder if its category is empty.
    private void EnsureOwned(PresenteditemType starter, PresenteditemType placeholder)
    {
        if (_userInventory.Contains(starter)) return;
        _userInventory.SafeAdd(starter);
        var category = Categories.GetCategory(starter);
        // Ownership alone does not dress the rider: the placeholder is equipped, not the starter,
        // and only when nothing of the category is worn, so an existing choice is kept.
        if (GetEquippedItemsTypesByCategory(category).Count == 0) _equippedItems.Equip(placeholder, false);
    }

    public List<PresenteditemType> GetPresentedItemsTypeByCategory(PresentedItemsCategories category) => Categories.GetPresentedItemTypesByCategory(category);

    public List<PresenteditemType> GetInventoryItemsTypesByCategory(PresentedItemsCategories category) => Filter(_userInventory.Items, category);

    public List<PresenteditemType> GetEquippedItemsTypesByCategory(PresentedItemsCategories category) => Filter(_equippedItems.Items, category);

    /// <summary>
    /// Narrows the given list in place and returns that same list, so the result keeps the store's
    /// order, not the category table's.
    /// </summary>
    private List<PresenteditemType> Filter(List<PresenteditemType> items, PresentedItemsCategories category)
    {
        var ofCategory = Categories.GetPresentedItemTypesByCategory(category);
        items.RemoveAll(item => !ofCategory.Contains(item));
        return items;
    }

    public bool IsItemInInventory(PresenteditemType item) => _userInventory.Contains(item);

    public Template? GetCustomizableItemByPresentedType(PresenteditemType item) => _shopTables?.PresentedPrefabsPresentedTypes.GetPrefabByType(item);

    public ItemData[] GetTabDataByCategory(PresentedItemsCategories category)
    {
        var tables = _shopTables!;
        var items = Categories.GetPresentedItemTypesByCategory(category);
        var equipped = _equippedItems.Items;
        var data = new ItemData[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // The index is the item's place in the category table, and locked simply means not
            // owned. Both icon lookups throw for an item without a row, so one missing row fails
            // the whole tab.
            data[i] = new ItemData(item, tables.ShopIconResources.GetResourceNameByType(item), tables.ShopIconPresentedTypes.GetIconNameByType(item),
                i, equipped.Contains(item), !_userInventory.Contains(item), false);
            A.Editor.Log($"shopItem: {item}, icon: {data[i].spriteName}, isLocked: {data[i].isLocked}, isSelected: {data[i].isSelected}, index: {i}", nameof(ShopManager));
        }
        return data;
    }

    public List<BicyleDescription> GetBicyclesList()
    {
        var tables = _shopTables!;
        var links = _bicycleIdToPresentedIdLinks!;
        var items = Categories.GetPresentedItemTypesByCategory(PresentedItemsCategories.Bicycles);
        var owned = _userInventory.Items;
        var equipped = _equippedItems.Items;
        var showcase = ImprovementsStore?.Showcase;
        // The sum of the three grades less 3 puts the count at zero when each grade is 1: grades
        // 2, 3 and 1 give 6 - 3 = 3. Without a showcase the level is 0.
        int level = showcase is null ? 0 : showcase.ImprovementSpeed.GradeLevel + showcase.ImprovementFinishBonus.GradeLevel + showcase.ImprovementHandling.GradeLevel - 3;
        // Unlocks are listed by bicycle id but rows are built by shop item, so the ids are
        // translated through the links once, before the loop.
        var reached = new HashSet<PresenteditemType>();
        foreach (var id in _bicyclesUnlockManager?.GetBicyclesUnlockedByLevel(level) ?? [])
            foreach (var link in links.Links)
                if (link.BicycleType == id) reached.Add(link.PresentedItemType);

        var rows = new List<BicyleDescription>();
        foreach (var item in items)
        {
            var id = links.GetBicycleIdByPresentedItemType(item);
            // Single demands exactly one config row per bicycle; none or several throws and no
            // list is returned.
            var category = _bicyclesConfig!.List().Single(r => r.BicycleType == id).BicycleCategory;
            // Bonus bicycles count as unlocked without being owned. The -1 threshold and 0
            // progress stay on rows that the branches below do not fill.
            var row = new BicyleDescription(id, item, category, tables.ShopIconResources.GetResourceNameByType(item),
                owned.Contains(item) || category == BicycleCategory.Bonus, equipped.Contains(item), false, -1, 0f, default);
            if (category == BicycleCategory.Regular)
            {
                // Ready means the level has reached the bicycle but the player does not own it
                // yet; once owned, the flag drops.
                row.IsReadyForUnlock = reached.Contains(item) && !owned.Contains(item);
                if (_bicyclesUnlockManager is not null && _bicyclesUnlockManager.TryGetTrackIdForUnlockByBicycleId(id, out var threshold))
                {
                    row.CompletedTrackIdForUnlock = threshold;
                    // Progress belongs only to the next bicycle in line, so the other regular rows
                    // keep 0.
                    if (_bicyclesUnlockManager.TryGetProgress(level, out var next, out var percent) && next == id) row.ProgressPercent = percent;
                }
            }
            else if (category == BicycleCategory.Boss && _newBossSystem is not null
                && _newBossSystem.TryGetCurrentCycleId(out var boss) && boss == id && _newBossSystem.TryGetCurrentOfferStatus(out var status))
            {
                // Reached only for the boss bicycle currently on offer; other boss rows keep the
                // default status.
                row.BossOfferStatus = status;
            }
            rows.Add(row);
        }
        // Sorts by category, then unlocked before locked, then by rising threshold. The sort is
        // stable, so full ties keep the category table's order.
        return rows.OrderBy(r => Rank(r.Category)).ThenBy(r => r.IsUnlocked ? 0 : 1).ThenBy(r => r.CompletedTrackIdForUnlock).ToList();
    }

    /// <summary>
    /// A category not named here gets -1 and sorts ahead of regular bicycles.
    /// </summary>
    private static int Rank(BicycleCategory category) => category switch
    {
        BicycleCategory.Regular => 0,
        BicycleCategory.Event => 1,
        BicycleCategory.Boss => 2,
        BicycleCategory.Bonus => 3,
        _ => -1,
    };

    /// <summary>
    /// Ownership and equipment are recorded before the rider changes, so both stores already hold
    /// the item when ApplyCustomization hands the equipped items to the speedometer unlock.
    /// </summary>
    public void PresentItemToUser(PresenteditemType item)
    {
        _userInventory.SafeAdd(item);
        _equippedItems.Equip(item, false);
        ApplyCustomization(item, true);
    }

    /// <summary>
    /// The first matching kind wins, and an item of no kind changes nothing on the rider. The
    /// tracking at the end runs whichever branch was taken.
    /// </summary>
    public void ApplyCustomization(PresenteditemType item, bool isPermanently)
    {
        if (ShopItemEffects.Gloves(item) is { } gloves) Player?.SelectGlovesSkin(gloves, isPermanently);
        else if (ShopItemEffects.Helmet(item) is { } helmet) Player?.SelectHelmetSkin(helmet, isPermanently);
        else if (item is PresenteditemType.Klaxon_Bell or PresenteditemType.Klaxon_Horn)
            Player?.SelectKlaxonSkin(item == PresenteditemType.Klaxon_Bell ? KlaxonType.Bell : KlaxonType.Horn, isPermanently);
        else if (item is PresenteditemType.Speedometer_Big or PresenteditemType.Speedometer_Small)
        {
            var type = item == PresenteditemType.Speedometer_Big ? SpeedometerType.Big : SpeedometerType.Small;
            // A speedometer absent from the dictionary is neither mounted nor unlocked.
            if (_speedometerDictionary is not null && _speedometerDictionary.TryGetSpeedometer(type, out _))
            {
                Player?.SetSpeedometer(type);
                if (isPermanently) _speedometerDictionary.UnlockPermanently(type, _equippedItems);
            }
        }
        else if (ShopItemEffects.Bicycle(item) is { } bicycle && _bicyclesDictionary is not null)
        {
            _bicyclesDictionary.SelectBicycleByType(bicycle);
            // Unlock only the bicycle actually selected: one missing from the list (an unawarded boss bicycle) must not
            // hand the previous selection over for good.
            if (_bicyclesDictionary.GetCurrentBicycle().BicycleType == bicycle) _bicyclesDictionary.UnlockCurrentBicycle(true);
            else A.Warning($"{bicycle} is not in the bicycle list; it is owned but not unlocked.", nameof(ShopManager));
        }

        if (ShopItemEffects.ClaimedEvent(item) is { } claimed) StatsWrapper.Track(claimed);
        StatsWrapper.Track(TrackID.ShopItemEquip, [("level", LevelName()), ("itemType", item.ToString())]);
    }

    /// <summary>
    /// Gives for example "4_Town" for level 4 in a scene named Town; without a controller the
    /// number is 0, and without a scene nothing follows the underscore.
    /// </summary>
    private string LevelName() => $"{LevelController?.CurrentLevelId ?? 0}_{SceneManager.ActiveScene?.Name}";

    /// <summary>
    /// An empty category has nothing left to sell and gives false.
    /// </summary>
    public bool HasUnselledItemsInCategory(PresentedItemsCategories category)
    {
        foreach (var item in Categories.GetPresentedItemTypesByCategory(category))
            if (!_userInventory.Contains(item)) return true;
        return false;
    }

    public bool HasUnselledItems() => GetFirstUnselledCategory(out _);

    public bool GetFirstUnselledCategory(out PresentedItemsCategories category)
    {
        foreach (var c in _selledCategories)
        {
            if (!HasUnselledItemsInCategory(c)) continue;
            category = c;
            return true;
        }
        // The out value must be set on failure too; Undefined marks that no category was found.
        category = PresentedItemsCategories.Undefined;
        return false;
    }

    /// <summary>
    /// Only a single equipped item counts as the answer. With none or several, gloves and helmets
    /// fall back to their placeholder and still return true, while other categories give Undefined
    /// and false.
    /// </summary>
    public bool TryGetEquippedPresentedTypeByCategory(PresentedItemsCategories category, out PresenteditemType item)
    {
        var equipped = GetEquippedItemsTypesByCategory(category);
        if (equipped.Count == 1)
        {
            item = equipped[0];
            return true;
        }
        item = category switch
        {
            PresentedItemsCategories.Gloves => PresenteditemType.Gloves_Enequipped,
            PresentedItemsCategories.Helmets => PresenteditemType.Helmet_Enequipped,
            _ => PresenteditemType.Undefined,
        };
        return item != PresenteditemType.Undefined;
    }
}
