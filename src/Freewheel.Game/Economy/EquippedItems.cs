using Freewheel.Engine;
using Freewheel.Kestrel;

namespace Freewheel.Economy;

/// <summary>
/// The equipped shop items, stored under "User_EquippedItems", at most one per category of the item table. Created
/// after the inventory: it makes sure a bicycle is equipped and carries over the cosmetics older versions stored per
/// catalogue.
/// </summary>
public sealed class EquippedItems : Component, IEquippedItems
{
    public const string Key = "User_EquippedItems";

    private static readonly PresenteditemType[] StarterItems =
        [PresenteditemType.Helmet_Enequipped, PresenteditemType.Gloves_Enequipped, PresenteditemType.Bicycle_Default];

    // Set by the builder before the object wakes.
    public UserInventory? _userInventoryComponent;
    public ItemCategoryConfig? _itemCategoryConfig;
    public Helmets? _helmetsProvider;
    public GlovesMaterials? _glovesMaterials;
    public KlaxonsDictionary? _klaxonsDictionary;
    public SpeedometersDictionary? _speedometerDictionary;

    /// <summary>When set, every save also writes a developer log line.</summary>
    public bool isDebug;

    private IUserInventory? _userInventory;
    private UserEquippedItems _equippedItems = new();

    public List<PresenteditemType> Items => new(_equippedItems._items);

    private ItemCategoryConfig Categories => _itemCategoryConfig ?? throw new InvalidOperationException("The equipped items have no item table.");

    protected override void Awake()
    {
        _userInventory = _userInventoryComponent;
        if (!StoredJson.TryRead(Key, out _equippedItems, nameof(EquippedItems)))
            _equippedItems = new UserEquippedItems { _items = [.. StarterItems] };

        bool hasBicycle = false;
        foreach (var item in _equippedItems._items)
            if (Categories.IsInCategory(item, PresentedItemsCategories.Bicycles)) hasBicycle = true;
        if (!hasBicycle) Replace(PresenteditemType.Bicycle_Default);
        Save();
        CarryOverOlderChoices();
    }

    public void Equip(PresenteditemType presenteditem, bool isPermanently)
    {
        // The lookup fails before the list changes.
        Categories.GetCategory(presenteditem);
        Replace(presenteditem);
        if (isPermanently) _userInventory?.SafeAdd(presenteditem);
        Save();
    }

    // Removes every item of the item's category (the category of its first row), then appends it.
    private void Replace(PresenteditemType item)
    {
        var category = Categories.GetCategory(item);
        _equippedItems._items.RemoveAll(other => Categories.IsInCategory(other, category));
        _equippedItems._items.Add(item);
    }

    private void CarryOverOlderChoices()
    {
        Span<PresenteditemType> candidates = stackalloc PresenteditemType[4];
        int count = 0;
        if (_helmetsProvider is not null && _helmetsProvider.TryGetPresenteditemType(_helmetsProvider.GetCurrentType(), out var helmet)) candidates[count++] = helmet;
        if (_glovesMaterials is not null && _glovesMaterials.TryGetPresenteditemType(_glovesMaterials.GetCurrentType(), out var gloves)) candidates[count++] = gloves;
        if (_klaxonsDictionary is not null && _klaxonsDictionary.TryGetPresentedItemType(_klaxonsDictionary.CurrentKlaxonType, out var klaxon)) candidates[count++] = klaxon;
        if (_speedometerDictionary is not null && _speedometerDictionary.TryGetPresentedItemType(_speedometerDictionary.CurrentSpeedometerType, out var gauge)) candidates[count++] = gauge;

        foreach (var candidate in candidates[..count])
        {
            // A candidate the item table does not know would fail every start: skip it.
            if (!Categories.TryGetCategory(candidate, out var category))
            {
                A.Warning($"The older choice {candidate} has no row in the item categories; it is not carried over.", nameof(EquippedItems));
                continue;
            }
            bool taken = false;
            foreach (var item in _equippedItems._items)
                if (Categories.IsInCategory(item, category)) taken = true;
            if (taken) continue;
            Equip(candidate, false);
            _userInventory?.SafeAdd(candidate);
        }
    }

    private void Save()
    {
        StoredJson.Write(Key, _equippedItems);
        if (isDebug) A.Editor.Log("EquippedItems -> Save. Json = " + Engine.Data.DataJson.ToJson(_equippedItems), nameof(EquippedItems));
    }
}
