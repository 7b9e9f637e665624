using Freewheel.Engine;
using Freewheel.Kestrel;

namespace Freewheel.Economy;

/// <summary>
/// The owned shop items, stored under "UserInventory_Items". A first start (or a stored value that does not parse)
/// owns bare hands, blue gloves, no helmet, the simple helmet and the default bicycle.
/// </summary>
public sealed class UserInventory : Component, IUserInventory
{
    public const string Key = "UserInventory_Items";

    private static readonly PresenteditemType[] StarterItems =
    [
        PresenteditemType.Gloves_Enequipped, PresenteditemType.Gloves_Blue, PresenteditemType.Helmet_Enequipped,
        PresenteditemType.Helmet_Simple, PresenteditemType.Bicycle_Default,
    ];

    private UserInventoryItems _inventoryItems = new();

    /// <summary>The item-to-category table (set by the builder).</summary>
    public ItemCategoryConfig? _itemCategoryConfig;

    /// <summary>When set, every save also writes a developer log line.</summary>
    public bool isDebug;

    public List<PresenteditemType> Items => new(_inventoryItems._items);

    protected override void Awake()
    {
        _inventoryItems = StoredJson.ReadOrNew<UserInventoryItems>(Key, nameof(UserInventory));
        foreach (var item in StarterItems) SafeAdd(item);
    }

    public void SafeAdd(PresenteditemType presentedItemType)
    {
        if (!_inventoryItems._items.Contains(presentedItemType)) _inventoryItems._items.Add(presentedItemType);
        Save();
    }

    public void SafeRemove(PresenteditemType presentedItemType)
    {
        _inventoryItems._items.Remove(presentedItemType);
        Save();
    }

    public bool Contains(PresenteditemType item) => _inventoryItems._items.Contains(item);

    public bool IsItemInInventory(PresenteditemType item) => Contains(item);

    /// <summary>The owned items that have a row of <paramref name="category"/>, in the table's row order.</summary>
    public List<PresenteditemType> GetItemsByCategory(PresentedItemsCategories category)
    {
        var items = new List<PresenteditemType>();
        if (_itemCategoryConfig is null) return items;
        foreach (var row in _itemCategoryConfig.Links)
            if (row.CategoryType == category && Contains(row.ItemType) && !items.Contains(row.ItemType)) items.Add(row.ItemType);
        return items;
    }

    private void Save()
    {
        StoredJson.Write(Key, _inventoryItems);
        if (isDebug) A.Editor.Log("UserInventory -> Save. Json = " + Engine.Data.DataJson.ToJson(_inventoryItems), nameof(UserInventory));
    }
}
