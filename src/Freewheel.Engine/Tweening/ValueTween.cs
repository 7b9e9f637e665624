namespace Freewheel.Engine.Tweening;

/// <summary>
/// A tween of one value: read once when it starts, then written as the eased blend towards its end value.
/// Its forms differ only in how they read and write.
/// </summary>
internal abstract class ValueTween<T> : TweenCore where T : struct
{
    private T _start;
    private T _end;

    protected void Reset(T end, float duration)
    {
        Reset(duration);
        _end = end;
    }

    protected abstract T Read();

    protected abstract void Write(T value);

    /// <summary>Drops the references of the getter and setter before the core goes back to its pool.</summary>
    protected abstract void Clear();

    protected sealed override void CaptureStart() => _start = Read();

    protected sealed override void Apply(float t) => Write(TweenValue.Lerp(_start, _end, t));

    public sealed override void Recycle()
    {
        Alive = false;
        Completed = null;
        Clear();
        Return();
    }

    /// <summary>Puts the core back into its own pool.</summary>
    protected abstract void Return();
}
