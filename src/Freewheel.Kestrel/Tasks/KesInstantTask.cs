/*
 * Wraps an Action, with up to five stored arguments, as a chain step that is done after a single
 * run. Each generic class extends the one with one argument fewer: it inherits the earlier
 * argument fields and adds one field and a delegate of its own arity. A step is filled by its
 * constructor, or created empty and filled through SetProcess and SetArguments, which return the
 * step so calls can be chained. Execute then calls the delegate, and Release empties the step,
 * which can be filled again afterwards.
 */
namespace Freewheel.Kestrel;

/// <summary>A step that runs its action once.</summary>
public class KesInstantTask : ITask
{
    /// <summary>
    /// Null until a process is set and again after Release; Execute throws in that state.
    /// </summary>
    private Action? _process;

    public KesInstantTask()
    {
    }

    public KesInstantTask(Action aProcess, bool aIgnoreCycle = false)
    {
        _process = aProcess ?? throw new ArgumentNullException(nameof(aProcess));
        IgnoreCycle = aIgnoreCycle;
    }

    public bool IgnoreCycle { get; set; }

    public KesInstantTask SetProcess(Action aProcess)
    {
        // Null is accepted here, unlike in the constructor, and surfaces only when Execute throws.
        _process = aProcess;
        return this;
    }

    /// <summary>
    /// Returns true on the first call, so the step never asks to be run again. An exception from
    /// the action passes to the caller instead.
    /// </summary>
    public virtual bool Execute()
    {
        (_process ?? throw NoProcess())();
        return true;
    }

    /// <summary>
    /// IgnoreCycle keeps its value.
    /// </summary>
    public virtual void Release() => _process = null;

    /// <summary>
    /// Builds the exception without throwing it, so that callers can use it in a throw expression
    /// after ??.
    /// </summary>
    protected static InvalidOperationException NoProcess() => new("A task step was run without a function.");
}

/// <summary>A one-time step with 1 stored argument.</summary>
public class KesInstantTask<T1> : KesInstantTask
{
    /// <summary>
    /// Separate from the base class's private field of the same name; this class's Execute reads
    /// only this one.
    /// </summary>
    private Action<T1>? _process;
    /// <summary>
    /// Holds the type's default until set, so null for a reference type despite the non-null
    /// declaration.
    /// </summary>
    protected T1 _arg1 = default!;

    public KesInstantTask()
    {
    }

    public KesInstantTask(Action<T1> aProcess, T1 aArg1, bool aIgnoreCycle = false)
    {
        _process = aProcess ?? throw new ArgumentNullException(nameof(aProcess));
        SetArguments(aArg1);
        IgnoreCycle = aIgnoreCycle;
    }

    public KesInstantTask<T1> SetProcess(Action<T1> aProcess)
    {
        _process = aProcess;
        return this;
    }

    /// <summary>
    /// Replaces the stored value only; the delegate stays, and the next Execute passes the new
    /// value.
    /// </summary>
    public KesInstantTask<T1> SetArguments(T1 aArg1)
    {
        _arg1 = aArg1;
        return this;
    }

    public override bool Execute()
    {
        (_process ?? throw NoProcess())(_arg1);
        return true;
    }

    public override void Release()
    {
        // Clears the base delegate too, since that field is private to the base class.
        base.Release();
        _process = null;
        _arg1 = default!;
    }
}

/// <summary>A one-time step with 2 stored arguments.</summary>
public class KesInstantTask<T1, T2> : KesInstantTask<T1>
{
    private Action<T1, T2>? _process;
    protected T2 _arg2 = default!;

    public KesInstantTask()
    {
    }

    public KesInstantTask(Action<T1, T2> aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false)
    {
        // The base parameterless constructor runs first, so the delegates of lower arity stay
        // null.
        _process = aProcess ?? throw new ArgumentNullException(nameof(aProcess));
        SetArguments(aArg1, aArg2);
        IgnoreCycle = aIgnoreCycle;
    }

    public KesInstantTask<T1, T2> SetProcess(Action<T1, T2> aProcess)
    {
        _process = aProcess;
        return this;
    }

    /// <summary>
    /// An overload beside the inherited one-argument version, which sets only _arg1 and returns the
    /// step typed as KesInstantTask&lt;T1&gt;.
    /// </summary>
    public KesInstantTask<T1, T2> SetArguments(T1 aArg1, T2 aArg2)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        return this;
    }

    /// <summary>
    /// For example, a step built with f, 2 and 3 calls f(2, 3) and returns true.
    /// </summary>
    public override bool Execute()
    {
        (_process ?? throw NoProcess())(_arg1, _arg2);
        return true;
    }

    public override void Release()
    {
        // The base call resets _arg1, so this level resets only the field it declares.
        base.Release();
        _process = null;
        _arg2 = default!;
    }
}

/// <summary>A one-time step with 3 stored arguments.</summary>
public class KesInstantTask<T1, T2, T3> : KesInstantTask<T1, T2>
{
    private Action<T1, T2, T3>? _process;
    protected T3 _arg3 = default!;

    public KesInstantTask()
    {
    }

    public KesInstantTask(Action<T1, T2, T3> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false)
    {
        _process = aProcess ?? throw new ArgumentNullException(nameof(aProcess));
        SetArguments(aArg1, aArg2, aArg3);
        IgnoreCycle = aIgnoreCycle;
    }

    public KesInstantTask<T1, T2, T3> SetProcess(Action<T1, T2, T3> aProcess)
    {
        _process = aProcess;
        return this;
    }

    public KesInstantTask<T1, T2, T3> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        return this;
    }

    /// <summary>
    /// Arguments are read at call time, so values set between two runs reach the second.
    /// </summary>
    public override bool Execute()
    {
        (_process ?? throw NoProcess())(_arg1, _arg2, _arg3);
        return true;
    }

    public override void Release()
    {
        base.Release();
        _process = null;
        _arg3 = default!;
    }
}

/// <summary>A one-time step with 4 stored arguments.</summary>
public class KesInstantTask<T1, T2, T3, T4> : KesInstantTask<T1, T2, T3>
{
    private Action<T1, T2, T3, T4>? _process;
    protected T4 _arg4 = default!;

    public KesInstantTask()
    {
    }

    public KesInstantTask(Action<T1, T2, T3, T4> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false)
    {
        _process = aProcess ?? throw new ArgumentNullException(nameof(aProcess));
        SetArguments(aArg1, aArg2, aArg3, aArg4);
        IgnoreCycle = aIgnoreCycle;
    }

    public KesInstantTask<T1, T2, T3, T4> SetProcess(Action<T1, T2, T3, T4> aProcess)
    {
        _process = aProcess;
        return this;
    }

    public KesInstantTask<T1, T2, T3, T4> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        _arg4 = aArg4;
        return this;
    }

    public override bool Execute()
    {
        (_process ?? throw NoProcess())(_arg1, _arg2, _arg3, _arg4);
        return true;
    }

    /// <summary>
    /// Dropping the references lets the garbage collector reclaim the arguments and whatever the
    /// delegate captured, even if the step itself is kept.
    /// </summary>
    public override void Release()
    {
        base.Release();
        _process = null;
        _arg4 = default!;
    }
}

/// <summary>A one-time step with 5 stored arguments.</summary>
public class KesInstantTask<T1, T2, T3, T4, T5> : KesInstantTask<T1, T2, T3, T4>
{
    private Action<T1, T2, T3, T4, T5>? _process;
    protected T5 _arg5 = default!;

    public KesInstantTask()
    {
    }

    public KesInstantTask(Action<T1, T2, T3, T4, T5> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false)
    {
        _process = aProcess ?? throw new ArgumentNullException(nameof(aProcess));
        SetArguments(aArg1, aArg2, aArg3, aArg4, aArg5);
        IgnoreCycle = aIgnoreCycle;
    }

    public KesInstantTask<T1, T2, T3, T4, T5> SetProcess(Action<T1, T2, T3, T4, T5> aProcess)
    {
        _process = aProcess;
        return this;
    }

    /// <summary>
    /// Writes all five fields, four of them inherited, so no value from an earlier use remains.
    /// </summary>
    public KesInstantTask<T1, T2, T3, T4, T5> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        _arg4 = aArg4;
        _arg5 = aArg5;
        return this;
    }

    public override bool Execute()
    {
        (_process ?? throw NoProcess())(_arg1, _arg2, _arg3, _arg4, _arg5);
        return true;
    }

    public override void Release()
    {
        // Runs down through each base class to the argument-free one, so all five arguments and
        // every delegate are cleared.
        base.Release();
        _process = null;
        _arg5 = default!;
    }
}
