using Freewheel.Engine.Diagnostics;

namespace Freewheel.Engine.Tweening;

/// <summary>
/// The pooled state of one running tween. Handles (<see cref="Tweener"/>) carry the id the core had when they were
/// made, so a handle kept past its tween's end never touches the tween that reuses the core.
/// </summary>
internal abstract class TweenCore
{
    private static int _nextId;

    public int Id;
    public bool Alive;
    public float Duration;
    public float Delay;
    public Ease Ease;
    public bool RealTime;
    public int Loops;
    public LoopType LoopType;
    public Action? Completed;

    private float _time;
    private int _loopsDone;
    private bool _started;

    /// <summary>Readies a core taken from a pool or just made.</summary>
    protected void Reset(float duration)
    {
        Id = ++_nextId;
        Alive = true;
        Duration = duration;
        Delay = 0f;
        Ease = Tween.DefaultEase;
        RealTime = false;
        Loops = 1;
        LoopType = LoopType.Restart;
        Completed = null;
        _time = 0f;
        _loopsDone = 0;
        _started = false;
    }

    /// <summary>Moves the tween on; false once it has ended (completed or killed).</summary>
    public bool Advance(float delta)
    {
        if (!Alive) return false;
        _time += delta;
        if (_time < Delay) return true;
        if (!_started)
        {
            _started = true;
            CaptureStart();
        }

        var local = _time - Delay;
        if (Duration <= 0f)
        {
            Finish();
            return false;
        }

        while (local >= Duration)
        {
            if (Loops >= 0 && _loopsDone + 1 >= Loops)
            {
                Finish();
                return false;
            }
            _loopsDone++;
            _time -= Duration;
            local -= Duration;
        }

        var p = local / Duration;
        var backward = LoopType == LoopType.Yoyo && (_loopsDone & 1) == 1;
        Apply(Easing.Evaluate(Ease, backward ? 1f - p : p));
        return true;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it jumps to its end value and runs its callback.</summary>
    public void Kill(bool complete)
    {
        if (!Alive) return;
        if (complete)
        {
            if (!_started)
            {
                _started = true;
                CaptureStart();
            }
            Finish();
        }
        else
        {
            Alive = false;
            Completed = null;
        }
    }

    private void Finish()
    {
        // A yoyo with an even number of cycles ends where it began.
        var endsAtStart = LoopType == LoopType.Yoyo && Loops > 0 && (Loops & 1) == 0;
        Apply(endsAtStart ? 0f : 1f);
        Alive = false;
        var callback = Completed;
        Completed = null;
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error("Tween", "Completion callback failed: " + e);
        }
    }

    /// <summary>Reads the start value from the getter.</summary>
    protected abstract void CaptureStart();

    /// <summary>Writes the value at eased progress <paramref name="t"/> through the setter.</summary>
    protected abstract void Apply(float t);

    /// <summary>Drops references and returns the core to its pool.</summary>
    public abstract void Recycle();
}
