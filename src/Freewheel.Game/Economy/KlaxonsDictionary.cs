using Freewheel.Engine;

namespace Freewheel.Economy;

/// <summary>The klaxon catalogue: horn models by <see cref="KlaxonType"/>, and the player's stored choice.</summary>
public sealed class KlaxonsDictionary(IReadOnlyList<CatalogueEntry<KlaxonType>> links)
    : MountedCatalogue<KlaxonType>(StoredKeyName, KlaxonType.None, links)
{
    public const string StoredKeyName = "klaxonCurrentIndex";

    public KlaxonType CurrentKlaxonType => Current;

    public void LoadCurrentKlaxon() => Load();

    /// <summary>The klaxon's model template, whose object carries an <see cref="IBicycleKlaxon"/>.</summary>
    public bool TryGetKlaxon(KlaxonType type, out Template? klaxon) => TryGetTemplate(type, out klaxon);

    public bool TryGetPresentedItemType(KlaxonType type, out PresenteditemType item) => TryGetItem(type, out item);
}
