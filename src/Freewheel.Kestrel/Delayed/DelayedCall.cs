namespace Freewheel.Kestrel;

/// <summary>One action run once, a number of seconds of game time after it was made by <see cref="KesDelayed.Call(float, Action)"/>.</summary>
public class DelayedCall
{
    /// <summary>Seconds still to wait.</summary>
    public float delay;

    private Action? _process;

    public DelayedCall(float aDelay, Action aProcess)
    {
        delay = aDelay;
        _process = aProcess ?? throw new ArgumentNullException(nameof(aProcess));
    }

    protected DelayedCall(float aDelay)
    {
        delay = aDelay;
    }

    /// <summary>Counts down; when the time is up runs the action once and returns true.</summary>
    public virtual bool Update(float aDeltaTime)
    {
        delay -= aDeltaTime;
        if (delay > 0f) return false;
        Run();
        return true;
    }

    /// <summary>Cancels the call; a call that has run, or was never made, is not affected.</summary>
    public void Kill() => KesDelayed.Kill(this);

    /// <summary>Runs the action once; it is dropped before it runs, so a failing action never runs again.</summary>
    protected virtual void Run()
    {
        var process = _process;
        _process = null;
        process?.Invoke();
    }
}

/// <summary>A delayed call that passes one stored argument.</summary>
public class DelayedCall<T1> : DelayedCall
{
    private Action<T1>? _process;
    private T1 _arg1;

    public DelayedCall(float aDelay, Action<T1> aProcess, T1 aArg1) : base(aDelay)
    {
        _process = aProcess ?? throw new ArgumentNullException(nameof(aProcess));
        _arg1 = aArg1;
    }

    protected override void Run()
    {
        var process = _process;
        var arg1 = _arg1;
        _process = null;
        _arg1 = default!;
        process?.Invoke(arg1);
    }
}

/// <summary>A delayed call that passes two stored arguments.</summary>
public class DelayedCall<T1, T2> : DelayedCall
{
    private Action<T1, T2>? _process;
    private T1 _arg1;
    private T2 _arg2;

    public DelayedCall(float aDelay, Action<T1, T2> aProcess, T1 aArg1, T2 aArg2) : base(aDelay)
    {
        _process = aProcess ?? throw new ArgumentNullException(nameof(aProcess));
        _arg1 = aArg1;
        _arg2 = aArg2;
    }

    protected override void Run()
    {
        var process = _process;
        var (arg1, arg2) = (_arg1, _arg2);
        _process = null;
        (_arg1, _arg2) = (default!, default!);
        process?.Invoke(arg1, arg2);
    }
}

/// <summary>A delayed call that passes three stored arguments.</summary>
public class DelayedCall<T1, T2, T3> : DelayedCall
{
    private Action<T1, T2, T3>? _process;
    private T1 _arg1;
    private T2 _arg2;
    private T3 _arg3;

    public DelayedCall(float aDelay, Action<T1, T2, T3> aProcess, T1 aArg1, T2 aArg2, T3 aArg3) : base(aDelay)
    {
        _process = aProcess ?? throw new ArgumentNullException(nameof(aProcess));
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
    }

    protected override void Run()
    {
        var process = _process;
        var (arg1, arg2, arg3) = (_arg1, _arg2, _arg3);
        _process = null;
        (_arg1, _arg2, _arg3) = (default!, default!, default!);
        process?.Invoke(arg1, arg2, arg3);
    }
}

/// <summary>A delayed call that passes four stored arguments.</summary>
public class DelayedCall<T1, T2, T3, T4> : DelayedCall
{
    private Action<T1, T2, T3, T4>? _process;
    private T1 _arg1;
    private T2 _arg2;
    private T3 _arg3;
    private T4 _arg4;

    public DelayedCall(float aDelay, Action<T1, T2, T3, T4> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4) : base(aDelay)
    {
        _process = aProcess ?? throw new ArgumentNullException(nameof(aProcess));
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        _arg4 = aArg4;
    }

    protected override void Run()
    {
        var process = _process;
        var (arg1, arg2, arg3, arg4) = (_arg1, _arg2, _arg3, _arg4);
        _process = null;
        (_arg1, _arg2, _arg3, _arg4) = (default!, default!, default!, default!);
        process?.Invoke(arg1, arg2, arg3, arg4);
    }
}
