using System.Collections;
using Freewheel.Engine;

namespace Freewheel.Kestrel;

/// <summary>
/// A scene component that fills the pools of its presets in batches, one batch per frame, reporting progress.
/// Loading starts one frame after <see cref="StartLoading"/> (or before the first frame with <see cref="loadOnStart"/>).
/// </summary>
public class KesPoolLoader : Component
{
    /// <summary>The presets to load.</summary>
    public KesPoolPreset[] pools = [];

    /// <summary>Pools created per frame.</summary>
    public int countPerStep = 5;

    /// <summary>Starts loading before the loader's first frame.</summary>
    public bool loadOnStart;

    private readonly KesPoolBatches _batches = new();
    private bool _isStarted;
    private Action? _startCallback;
    private Action? _completeCallback;

    public event PoolLoaderDelegate<KesPoolLoader>? EventStart;

    public event PoolLoaderDelegate<KesPoolLoader>? EventComplete;

    public event PoolLoaderProgressDelegate<KesPoolLoader>? EventProcess;

    /// <summary>Starts loading; nothing when already started. Without presets it reports and does not start.</summary>
    public KesPoolLoader StartLoading()
    {
        if (_isStarted) return this;
        if (pools == null || pools.Length == 0)
        {
            A.Assert(true, "Nothing for pooling!");
            return this;
        }
        _isStarted = true;
        _batches.Begin(pools);
        StartRoutine(Load());
        return this;
    }

    /// <summary>Sets the callback run once when loading starts.</summary>
    public KesPoolLoader OnStart(Action aCallback)
    {
        _startCallback = aCallback;
        return this;
    }

    /// <summary>Sets the callback run once when loading completes.</summary>
    public KesPoolLoader OnComplete(Action aCallback)
    {
        _completeCallback = aCallback;
        return this;
    }

    protected override void Start()
    {
        if (loadOnStart) StartLoading();
    }

    private IEnumerator Load()
    {
        yield return null;
        EventStart?.Invoke(this);
        TakeAndRun(ref _startCallback);
        while (true)
        {
            _batches.RunBatch(countPerStep);
            EventProcess?.Invoke(this, _batches.Progress);
            if (_batches.IsDone) break;
            yield return null;
        }
        EventComplete?.Invoke(this);
        TakeAndRun(ref _completeCallback);
        _isStarted = false;
    }

    private static void TakeAndRun(ref Action? aCallback)
    {
        var callback = aCallback;
        aCallback = null;
        callback?.Invoke();
    }
}
