using Freewheel.Engine;
using Freewheel.Content;
using Freewheel.Content.Models.Bicycles;
using Freewheel.Content.Models.Cosmetics;
using Freewheel.Content.Models.Riders;

namespace Freewheel.Content.Models;

/// <summary>
/// Every 3D model, preview and model material of the game, registered under the resource names the game loads them
/// by. Registering is cheap: templates build their meshes the first time they are instantiated, off the path to the
/// first frame.
/// </summary>
public static class ModelKit
{
    /// <summary>The families' registrars; each gives fresh entries (templates and materials) for one world.</summary>
    private static readonly Func<IEnumerable<ModelEntry>>[] Families =
    [
        BicycleModels.Entries,
        RiderModels.Entries,
        CosmeticModels.Entries,
    ];

    /// <summary>Fresh entries of every family, in registration order.</summary>
    public static List<ModelEntry> Entries()
    {
        var all = new List<ModelEntry>();
        foreach (var family in Families) all.AddRange(family());
        return all;
    }

    /// <summary>Forgets every built mesh and solved pose, so the next instances build from scratch (the bench's cold build).</summary>
    public static void ClearBuiltMeshes()
    {
        ModelGeometry.ClearCache();
        BicycleMeshes.ClearCache();
        RiderPoses.ClearCache();
    }

    /// <summary>
    /// Registers every model of the kit with the current world's resources (the world half registers its own,
    /// with the shop's icons); returns the entries, each with its asset.
    /// </summary>
    /// <param name="tables">The economy's tables when the caller has them loaded already (the launch does).</param>
    public static List<ModelEntry> RegisterAll(EconomyTables? tables = null)
    {
        var entries = Entries();
        foreach (var entry in entries) Resources.Register(entry.Name, entry.Asset!);
        tables ??= EconomyTableLoader.LoadShipped();
        Bicycles.BicycleModels.RegisterPreviewStats(tables.BicycleStats);
        // The previews with stats replace the plain ones, in the list as in the resources.
        for (int i = 0; i < entries.Count; i++) entries[i] = entries[i] with { Asset = Resources.Load<object>(entries[i].Name) };
        WorldModels.Register(tables.Shop.ShopIconResources.Rows);
        foreach (var entry in WorldModels.Entries) entries.Add(entry with { Asset = Resources.Load<object>(entry.Name) });
        return entries;
    }
}
