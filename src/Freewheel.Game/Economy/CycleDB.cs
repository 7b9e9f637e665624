using Freewheel.Engine;

namespace Freewheel.Economy;

/// <summary>
/// The bought upgrade levels of every bicycle, cached for the run. A stored record that does not parse reads as a
/// new zero record (the next sale rewrites it), so no stored value can stop start-up.
/// </summary>
public static class CycleDB
{
    private static List<CycleModel> _cache => World.Current.Services.GetOrAdd(static () => new Cache()).Models;

    public static void Preload()
    {
        _cache.Clear();
        foreach (var id in CycleIds.StoreOrder) LoadCycle(id);
    }

    /// <summary>The cached record; callers change it in place and save it.</summary>
    public static CycleModel LoadCycle(CycleId id)
    {
        int at = Find(id);
        if (at >= 0) return _cache[at];
        var model = StoredJson.TryRead<CycleModel>(CycleIds.KeyName(id), out var stored, nameof(CycleDB)) ? stored : new CycleModel(id);
        model.id = id;
        _cache.Add(model);
        return model;
    }

    public static void SaveCycle(CycleModel model) => StoredJson.Write(CycleIds.KeyName(model.id), model);

    /// <summary>Writes a zero record for every bicycle; cached records keep their levels until the next preload.</summary>
    public static void Reset()
    {
        foreach (var id in CycleIds.StoreOrder) SaveCycle(new CycleModel(id));
    }

    public static int Find(CycleId aCycleId) => _cache.FindIndex(m => m.id == aCycleId);

    private sealed class Cache
    {
        public readonly List<CycleModel> Models = new();
    }
}
