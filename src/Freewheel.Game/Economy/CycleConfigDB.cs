using Freewheel.Engine;

namespace Freewheel.Economy;

/// <summary>The upgrade tables of every bicycle, for the run.</summary>
public static class CycleConfigDB
{
    private static Dictionary<CycleId, ImprovementConfig> _cache => World.Current.Services.GetOrAdd(static () => new Cache()).Configs;

    public static void Init() => _cache.Clear();

    public static void Add(CycleId id, ImprovementConfig data) => _cache[id] = data;

    /// <exception cref="KeyNotFoundException">The bicycle has no upgrade table.</exception>
    public static ImprovementConfig Get(CycleId id) =>
        _cache.TryGetValue(id, out var config) ? config : throw new KeyNotFoundException($"{id} has no upgrade table.");

    private sealed class Cache
    {
        public readonly Dictionary<CycleId, ImprovementConfig> Configs = new();
    }
}
