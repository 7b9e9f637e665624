namespace Freewheel.Engine.Tweening;

/// <summary>
/// A tween whose getter and setter take the target as an argument, so static lambdas serve every target
/// and starting a tween allocates nothing.
/// </summary>
internal sealed class TargetTween<TTarget, T> : TweenCore where TTarget : class where T : struct
{
    private static readonly Stack<TargetTween<TTarget, T>> Pool = new();

    private TTarget? _target;
    private Func<TTarget, T>? _getter;
    private Action<TTarget, T>? _setter;
    private T _start;
    private T _end;

    public static TargetTween<TTarget, T> Get(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter, T end, float duration)
    {
        var core = Pool.Count > 0 ? Pool.Pop() : new TargetTween<TTarget, T>();
        core.Reset(duration);
        core._target = target;
        core._getter = getter;
        core._setter = setter;
        core._end = end;
        return core;
    }

    protected override void CaptureStart() => _start = _getter!(_target!);

    protected override void Apply(float t) => _setter!(_target!, TweenValue.Lerp(_start, _end, t));

    public override void Recycle()
    {
        Alive = false;
        _target = null;
        _getter = null;
        _setter = null;
        Completed = null;
        Pool.Push(this);
    }
}
