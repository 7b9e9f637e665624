/*
 * Covers the cosmetic catalogues: storing and equipping a choice, looking up models and items, and
 * showing a body skin on the rider. A permanent unlock runs from the catalogue to its stored key
 * and on through EquippedItems to the inventory. Lookups report a miss by returning false, while
 * selecting a skin that has no model throws.
 */
using Freewheel.Economy;
using Freewheel.Engine;

namespace Freewheel.Tests.Economy;

public sealed class CataloguesTests : IDisposable
{
    private readonly EconomyFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Unlocking_stores_the_choice_and_owns_its_item_while_none_equips_nothing()
    {
        var (inventory, equipped) = _f.AddItemStores();
        var t = _f.Tables;
        t.Helmets.UnlockPermanently(HelmetType.None, equipped);
        // None is stored as 0; the fallback of -1 proves that the key was really written.
        Assert.Equal(0, _f.Store.GetInt(Helmets.StoredKeyName, -1));
        Assert.Equal(3, equipped.Items.Count);

        t.Klaxons.UnlockPermanently(KlaxonType.Horn, equipped);
        Assert.Equal(1, _f.Store.GetInt(KlaxonsDictionary.StoredKeyName, -1));
        Assert.Equal(KlaxonType.Horn, t.Klaxons.CurrentKlaxonType);
        Assert.Contains(PresenteditemType.Klaxon_Horn, equipped.Items);
        // The klaxon was handed only to the equipped items, so its presence in the inventory shows
        // that equipping also grants ownership.
        Assert.True(inventory.Contains(PresenteditemType.Klaxon_Horn));

        t.GlovesMaterials.UnlockPermanently(GlovesType.Red, equipped);
        Assert.Equal(GlovesType.Red, t.GlovesMaterials.GetCurrentType());
        Assert.Contains(PresenteditemType.Gloves_Red, equipped.Items);
    }

    [Fact]
    public void Try_lookups_answer_a_missing_entry_or_model_with_false()
    {
        var empty = new KlaxonsDictionary([]);
        Assert.False(empty.TryGetKlaxon(KlaxonType.Bell, out _));
        Assert.False(empty.TryGetPresentedItemType(KlaxonType.Bell, out var item));
        Assert.Equal(PresenteditemType.Undefined, item);
        Assert.False(_f.Tables.Speedometers.TryGetSpeedometer(SpeedometerType.Big, out _));

        // None succeeds with a null prefab, so a caller must expect null even when the answer is
        // true. Line by line this differs from an empty catalogue, which answers false.
        Assert.True(_f.Tables.Helmets.TryGetPrefab(HelmetType.None, out var none) && none is null);
        Assert.False(new Helmets([]).TryGetPrefab(HelmetType.Aero, out _));
        var aero = new Template("Aero", _ => { });
        Resources.Register("Models/Helmets/Aero", aero);
        Assert.True(_f.Tables.Helmets.TryGetPrefab(HelmetType.Aero, out var found) && found == aero);
        // None has a valid prefab answer but no item behind it, so the two lookups disagree on
        // purpose for this type.
        Assert.False(_f.Tables.Helmets.TryGetPresenteditemType(HelmetType.None, out _));
    }

    [Fact]
    public void Selecting_a_skin_twice_leaves_one_instance_in_the_container()
    {
        // Only the Skate model is registered, which is why selecting Tennis at the end has nothing
        // to load and throws.
        Resources.Register("Models/Bodies/Skate", new Template("Skate", _ => { }));
        var rider = new GameObject("Rider");
        var container = new GameObject("Body", rider.Transform);
        var selector = rider.AddComponent<BodySkinSelector>();
        selector._bodyContainer = container.Transform;
        selector._bodyTypeResourceLinks = _f.Tables.BodySkins;
        selector.SelectSkin(BodyType.Skate);
        selector.SelectSkin(BodyType.Skate);
        // No frame is stepped between the two selections and this count, so a replaced instance
        // must leave the container at once.
        Assert.Equal(1, container.Transform.ChildCount);
        Assert.Throws<InvalidOperationException>(() => selector.SelectSkin(BodyType.Tennis));
    }
}
