using Freewheel.Engine;

namespace Freewheel.Kestrel;

/// <summary>
/// A framework system that fills the pools of its presets in batches, one batch per <see cref="Execute"/>,
/// reporting progress. It starts at once in <see cref="StartLoading"/>.
/// </summary>
public class KesPoolLoaderSystem : ISystem, IExecuteSystem
{
    /// <summary>The presets to load.</summary>
    public readonly List<KesPoolPreset> pools = [];

    /// <summary>Pools created per step.</summary>
    public int countPerStep = 5;

    private readonly KesPoolBatches _batches = new();
    private bool _isStarted;
    private Action? _startCallback;
    private Action? _completeCallback;

    public event PoolLoaderDelegate<KesPoolLoaderSystem>? EventStart;

    public event PoolLoaderDelegate<KesPoolLoaderSystem>? EventComplete;

    public event PoolLoaderProgressDelegate<KesPoolLoaderSystem>? EventProcess;

    public void AddedToEngine()
    {
    }

    public void RemovedFromEngine()
    {
    }

    /// <summary>Loads a preset asset from its resource path and appends it; a missing asset is reported.</summary>
    public KesPoolLoaderSystem AddPreset(string aFileName)
    {
        var preset = Resources.Load<KesPoolPreset>(aFileName);
        if (preset == null) A.Assert(true, "Can't load `" + aFileName + "` pool asset!");
        else pools.Add(preset);
        return this;
    }

    /// <summary>Starts loading: the start event and callback at once, then a batch on each later step.</summary>
    public KesPoolLoaderSystem StartLoading()
    {
        if (_isStarted)
        {
            A.Editor.Warning("Already started!");
            return this;
        }
        if (pools.Count == 0)
        {
            A.Assert(true, "Nothig for loading!");
            return this;
        }
        _isStarted = true;
        _batches.Begin(pools);
        EventStart?.Invoke(this);
        var callback = _startCallback;
        _startCallback = null;
        callback?.Invoke();
        return this;
    }

    public KesPoolLoaderSystem OnStart(Action aCallback)
    {
        _startCallback = aCallback;
        return this;
    }

    public KesPoolLoaderSystem OnComplete(Action aCallback)
    {
        _completeCallback = aCallback;
        return this;
    }

    public void Execute()
    {
        if (!_isStarted) return;
        _batches.RunBatch(countPerStep);
        EventProcess?.Invoke(this, _batches.Progress);
        if (!_batches.IsDone) return;
        _isStarted = false;
        EventComplete?.Invoke(this);
        var callback = _completeCallback;
        _completeCallback = null;
        callback?.Invoke();
    }
}
