namespace Freewheel.Engine.Tweening;

/// <summary>
/// A tween whose getter and setter take the target as an argument, so static lambdas serve every target
/// and starting a tween allocates nothing.
/// </summary>
internal sealed class TargetTween<TTarget, T> : ValueTween<T> where TTarget : class where T : struct
{
    private static readonly Stack<TargetTween<TTarget, T>> Pool = new();

    private TTarget? _target;
    private Func<TTarget, T>? _getter;
    private Action<TTarget, T>? _setter;

    public static TargetTween<TTarget, T> Get(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter, T end, float duration)
    {
        var core = Pool.Count > 0 ? Pool.Pop() : new TargetTween<TTarget, T>();
        core.Reset(end, duration);
        core._target = target;
        core._getter = getter;
        core._setter = setter;
        return core;
    }

    protected override T Read() => _getter!(_target!);

    protected override void Write(T value) => _setter!(_target!, value);

    protected override void Clear()
    {
        _target = null;
        _getter = null;
        _setter = null;
    }

    protected override void Return() => Pool.Push(this);
}
