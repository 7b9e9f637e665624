/*
 * Carries the loaded tables as one bundle from the loader to the code that wires the economy; the
 * properties are required and init-only, so none can be left out at creation or replaced later.
 */
using Freewheel.Economy;

namespace Freewheel.Content;

/// <summary>The economy's authored tables, as loaded and checked from content/tables.</summary>
public sealed class EconomyTables
{
    public required ShopTables Shop { get; init; }
    public required Helmets Helmets { get; init; }
    public required GlovesMaterials GlovesMaterials { get; init; }
    public required KlaxonsDictionary Klaxons { get; init; }
    public required SpeedometersDictionary Speedometers { get; init; }
    public required IReadOnlyList<CatalogueEntry<BodyType>> BodySkins { get; init; }
    public required BicyclesConfig BicyclesConfig { get; init; }
    public required BicycleIdToPresentedIdLinks BicycleLinks { get; init; }
    /// <summary>
    /// A bicycle whose progressTrack field is empty has no entry here.
    /// </summary>
    public required IReadOnlyList<BicycleTrack> BicyclesTracks { get; init; }
    public required IReadOnlyList<BicycleStats> BicycleStats { get; init; }
    /// <summary>
    /// Holds one entry per bicycle, in the order of BicyclesConfig.list.
    /// </summary>
    public required IReadOnlyList<(CycleId CycleId, ImprovementConfig ImprovementConfig)> ImprovementConfigs { get; init; }
    public required PriceProvider PriceProvider { get; init; }
    public required Presenteditems GiftsA { get; init; }
    public required Presenteditems GiftsB { get; init; }
    public required Presenteditems GiftsC { get; init; }
}
