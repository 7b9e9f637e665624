namespace Freewheel.Engine.Tweening;

/// <summary>
/// Handle of a running tween. Setters return the handle, so calls chain. A handle outlives its tween harmlessly:
/// once the tween has completed or been killed, every call does nothing. The default handle refers to no tween.
/// </summary>
public readonly struct Tweener
{
    private readonly TweenCore? _core;
    private readonly int _id;

    internal Tweener(TweenCore core)
    {
        _core = core;
        _id = core.Id;
    }

    /// <summary>Whether the tween is still running (or waiting out its delay).</summary>
    public bool IsActive => _core != null && _core.Id == _id && _core.Alive;

    /// <summary>Sets the easing curve.</summary>
    public Tweener SetEase(Ease ease)
    {
        if (IsActive) _core!.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds (of the tween's clock) before starting; the start value is read then.</summary>
    public Tweener SetDelay(float seconds)
    {
        if (IsActive) _core!.Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs on real (unscaled) time when true, on game time (the default) when false.</summary>
    public Tweener SetUpdate(bool realTime)
    {
        if (IsActive) _core!.RealTime = realTime;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1: forever).</summary>
    public Tweener SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (IsActive)
        {
            _core!.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            _core.LoopType = type;
        }
        return this;
    }

    /// <summary>Sets the callback run once when the tween completes (not when it is killed without completing).</summary>
    public Tweener OnComplete(Action? callback)
    {
        if (IsActive) _core!.Completed = callback;
        return this;
    }

    /// <summary>
    /// Stops the tween. By default the value stays where it stands and the completion callback does not run;
    /// with <paramref name="complete"/> the value jumps to its end and the callback runs.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) _core!.Kill(complete);
    }
}
