using Freewheel.Engine;

namespace Freewheel.Kestrel;

/// <summary>The batch walk shared by both pool loaders: the items of all presets in order, a few pools per step.</summary>
internal sealed class KesPoolBatches
{
    private IReadOnlyList<KesPoolPreset> _presets = [];
    private int _currentPoolIndex;
    private int _currentItemIndex;

    public int Current { get; private set; }

    public int Count { get; private set; }

    public bool IsDone => Current >= Count;

    /// <summary>Nothing left to load counts as complete.</summary>
    public float Progress => Count == 0 ? 1f : (float)Current / Count;

    /// <summary>Makes the "Pools" node the pool parent and starts at the first preset with items.</summary>
    public void Begin(IReadOnlyList<KesPoolPreset> aPresets)
    {
        KesPool.SetParent(new GameObject("Pools").Transform);
        _presets = aPresets;
        Count = aPresets.Sum(p => p?.items?.Length ?? 0);
        Current = 0;
        _currentPoolIndex = 0;
        _currentItemIndex = 0;
        SkipEmptyPresets();
    }

    /// <summary>Creates up to <paramref name="aCountPerStep"/> pools.</summary>
    public void RunBatch(int aCountPerStep)
    {
        var batch = Math.Min(Math.Max(aCountPerStep, 1), Count - Current);
        for (var i = 0; i < batch; i++)
        {
            KesPool.Add(_presets[_currentPoolIndex].items[_currentItemIndex]);
            Current++;
            _currentItemIndex++;
            SkipEmptyPresets();
        }
    }

    private void SkipEmptyPresets()
    {
        while (_currentPoolIndex < _presets.Count
               && _currentItemIndex >= (_presets[_currentPoolIndex]?.items?.Length ?? 0))
        {
            _currentPoolIndex++;
            _currentItemIndex = 0;
        }
    }
}
