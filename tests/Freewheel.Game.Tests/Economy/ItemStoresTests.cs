/*
 * Checks what the inventory of owned items and the list of equipped items hold after start-up and
 * after changes. Both are created by AddItemStores, which reads the saved values, so a test that
 * needs old or broken data writes it to the store first. Equipping keeps one item per category,
 * and only the permanent form also adds to the inventory. Assertions look both at the items in
 * memory and at the JSON saved under each key.
 */
using Freewheel.Economy;
using static Freewheel.Economy.PresenteditemType;

namespace Freewheel.Tests.Economy;

public sealed class ItemStoresTests : IDisposable
{
    private readonly EconomyFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_first_start_stores_the_starter_items_and_returns_copies()
    {
        var (inventory, equipped) = _f.AddItemStores();
        // Items are saved as their enum numbers, for example 1 for Gloves_Blue and 29 for
        // Bicycle_Default, so renumbering the enum would change the meaning of existing saves.
        Assert.Equal("{\"_items\":[26,1,27,6,29]}", _f.Store.GetString(UserInventory.Key));
        Assert.Equal("{\"_items\":[27,26,29]}", _f.Store.GetString(EquippedItems.Key));

        inventory.Items.Add(Gloves_Red);
        equipped.Items.Clear();
        // Items hands out a copy: adding to it or clearing it above leaves the stores with their
        // five and three entries.
        Assert.Equal(5, inventory.Items.Count);
        Assert.Equal([Helmet_Enequipped, Gloves_Enequipped, Bicycle_Default], equipped.Items);
        // The order differs from the saved one: Gloves_Blue (1) comes before Gloves_Enequipped
        // (26), although 26 was stored first.
        Assert.Equal([Gloves_Blue, Gloves_Enequipped], inventory.GetItemsByCategory(PresentedItemsCategories.Gloves));
    }

    [Fact]
    public void Equipping_replaces_the_category_and_only_the_permanent_form_owns_the_item()
    {
        var (inventory, equipped) = _f.AddItemStores();
        equipped.Equip(Gloves_Red, false);
        // The old gloves are taken out and the new ones go to the end, so [27, 26, 29] becomes
        // [27, 29, 2].
        Assert.Equal([Helmet_Enequipped, Bicycle_Default, Gloves_Red], equipped.Items);
        Assert.False(inventory.Contains(Gloves_Red));

        equipped.Equip(Gloves_Red, true);
        Assert.True(inventory.Contains(Gloves_Red));
        Assert.Equal("{\"_items\":[27,29,2]}", _f.Store.GetString(EquippedItems.Key));

        inventory.SafeAdd(Gloves_Red);
        Assert.Single(inventory.Items, Gloves_Red);
        // Undefined is refused before the list is touched, so the three equipped items are still
        // there afterwards.
        Assert.Throws<InvalidOperationException>(() => equipped.Equip(Undefined, false));
        Assert.Equal(3, equipped.Items.Count);
    }

    [Fact]
    public void A_stored_list_without_a_bicycle_gains_the_default_one()
    {
        _f.Store.SetString(EquippedItems.Key, "{\"_items\":[7,2]}");
        var (_, equipped) = _f.AddItemStores();
        // The saved entries 7 and 2 keep their order and the default bicycle is appended.
        Assert.Equal([Helmet_Aero, Gloves_Red, Bicycle_Default], equipped.Items);
    }

    [Fact]
    public void Older_catalogue_choices_are_carried_over_only_into_free_categories()
    {
        // The default list holds "no helmet", so the old aero helmet stays out; the klaxon's category is free.
        _f.Store.SetInt(Helmets.StoredKeyName, (int)HelmetType.Aero);
        _f.Store.SetInt(KlaxonsDictionary.StoredKeyName, (int)KlaxonType.Horn);
        var (inventory, equipped) = _f.AddItemStores();
        Assert.Equal([Helmet_Enequipped, Gloves_Enequipped, Bicycle_Default, Klaxon_Horn], equipped.Items);
        // A choice that is carried over also becomes owned, while one that is turned down is not
        // added to the inventory.
        Assert.True(inventory.Contains(Klaxon_Horn));
        Assert.False(inventory.Contains(Helmet_Aero));
    }

    // Stored values that do not parse read as absent: the defaults, and start-up goes on.
    [Theory]
    [InlineData(UserInventory.Key, "not json")]
    [InlineData(UserInventory.Key, "{\"_items\":\"x\"}")]
    [InlineData(UserInventory.Key, "[1,2]")]
    [InlineData(EquippedItems.Key, "{\"_items\":[1,")]
    [InlineData(EquippedItems.Key, "{\"_items\":[null]}")]
    [InlineData(KlaxonsDictionary.StoredKeyName, "loud")]
    [InlineData(SpeedometersDictionary.StoredKeyName, "17")]
    [InlineData(Helmets.StoredKeyName, "42")]
    [InlineData(GlovesMaterials.StoredKeyName, "-3")]
    public void A_corrupt_stored_value_reads_as_the_default(string key, string value)
    {
        // Numeric rows are stored as integers and the rest as text, so the cases cover numbers
        // that match no type as well as text under a key that is read as a number.
        if (int.TryParse(value, out var number)) _f.Store.SetInt(key, number);
        else _f.Store.SetString(key, value);
        var (inventory, equipped) = _f.AddItemStores();
        // Each row damages a single key, yet all the stores and tables are checked, so one bad
        // value must not disturb its neighbours.
        Assert.Equal([Gloves_Enequipped, Gloves_Blue, Helmet_Enequipped, Helmet_Simple, Bicycle_Default], inventory.Items);
        Assert.Equal([Helmet_Enequipped, Gloves_Enequipped, Bicycle_Default], equipped.Items);
        Assert.Equal(KlaxonType.None, _f.Tables.Klaxons.CurrentKlaxonType);
        Assert.Equal(SpeedometerType.None, _f.Tables.Speedometers.CurrentSpeedometerType);
        Assert.Equal(HelmetType.None, _f.Tables.Helmets.GetCurrentType());
        Assert.Equal(GlovesType.None, _f.Tables.GlovesMaterials.GetCurrentType());
    }
}
