/*
 * Drives a value of type T through two caller-supplied delegates, which ValueTween reaches via
 * Read and Write, while one stack per T lets Get reuse recycled cores.
 */
namespace Freewheel.Engine.Tweening;

/// <summary>A tween reading and writing its value through a getter and a setter.</summary>
internal sealed class DelegateTween<T> : ValueTween<T> where T : struct
{
    private static readonly Stack<DelegateTween<T>> Pool = new();

    private Func<T>? _getter;
    private Action<T>? _setter;

    public static DelegateTween<T> Get(Func<T> getter, Action<T> setter, T end, float duration)
    {
        var core = Pool.Count > 0 ? Pool.Pop() : new DelegateTween<T>();
        core.Reset(end, duration);
        core._getter = getter;
        core._setter = setter;
        return core;
    }

    protected override T Read() => _getter!();

    protected override void Write(T value) => _setter!(value);

    /// <summary>
    /// Runs before Return, so a pooled core does not keep objects captured by the delegates alive.
    /// </summary>
    protected override void Clear()
    {
        _getter = null;
        _setter = null;
    }

    protected override void Return() => Pool.Push(this);
}
