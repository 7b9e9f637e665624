namespace Freewheel.Engine.Tweening;

/// <summary>A tween reading and writing its value through a getter and a setter.</summary>
internal sealed class DelegateTween<T> : TweenCore where T : struct
{
    private static readonly Stack<DelegateTween<T>> Pool = new();

    private Func<T>? _getter;
    private Action<T>? _setter;
    private T _start;
    private T _end;

    public static DelegateTween<T> Get(Func<T> getter, Action<T> setter, T end, float duration)
    {
        var core = Pool.Count > 0 ? Pool.Pop() : new DelegateTween<T>();
        core.Reset(duration);
        core._getter = getter;
        core._setter = setter;
        core._end = end;
        return core;
    }

    protected override void CaptureStart() => _start = _getter!();

    protected override void Apply(float t) => _setter!(TweenValue.Lerp(_start, _end, t));

    public override void Recycle()
    {
        Alive = false;
        _getter = null;
        _setter = null;
        Completed = null;
        Pool.Push(this);
    }
}
