using Freewheel.Engine;

namespace Freewheel.Kestrel;

/// <summary>The component on every pooled object: it knows its pool and hands its object back.</summary>
public class KesPoolable : Component
{
    private Action? _extractedCallback;
    private Action? _returnedCallback;

    /// <summary>Raised every time the object is handed out.</summary>
    public event Action? EventExtractedFromPool;

    /// <summary>Raised every time the object goes back.</summary>
    public event Action? EventPlacedToPool;

    /// <summary>The owning pool, or null.</summary>
    public KesPoolContainer? Pool { get; internal set; }

    /// <summary>Whether the object is at rest in its pool.</summary>
    internal bool IsAtRest { get; set; }

    /// <summary>Hands the object back to its pool.</summary>
    public KesPoolable ReturnToPool()
    {
        if (Pool != null) Pool.Add(this);
        else A.Editor.Warning("Object `" + GameObject.Name + "` is not polled and trying to returning to the pool.");
        return this;
    }

    /// <summary>Sets the callback run once at the next hand-out.</summary>
    public KesPoolable OnExtracted(Action aCallback)
    {
        _extractedCallback = aCallback;
        return this;
    }

    /// <summary>Sets the callback run once at the next return.</summary>
    public KesPoolable OnReturned(Action aCallback)
    {
        _returnedCallback = aCallback;
        return this;
    }

    /// <summary>Called by the pool when it hands the object out: the callback, the event, then the object is activated.</summary>
    public void ExtractedFromPool()
    {
        IsAtRest = false;
        var callback = _extractedCallback;
        _extractedCallback = null;
        callback?.Invoke();
        EventExtractedFromPool?.Invoke();
        GameObject.SetActive(true);
    }

    /// <summary>Called by the pool when it takes the object back: the callback, the event, then the object is deactivated.</summary>
    public void ReturnedToPool()
    {
        IsAtRest = true;
        var callback = _returnedCallback;
        _returnedCallback = null;
        callback?.Invoke();
        EventPlacedToPool?.Invoke();
        GameObject.SetActive(false);
    }

    protected override void OnDestroy() => Pool = null;
}
