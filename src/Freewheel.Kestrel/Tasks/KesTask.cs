/*
 * Binds a step's function to its arguments, so that KesTaskManager can call Execute on each tick
 * without knowing the signature. A class with one more argument derives from the class with one
 * fewer, inheriting its argument fields but keeping a _process of its own. A step is filled by its
 * constructor or by SetProcess and SetArguments, then executed until it returns true. The manager
 * then releases it or, in a cycled chain, queues the same object again with its function and
 * arguments intact. Release empties a step, and Execute throws from then on until a function is
 * set again.
 */
namespace Freewheel.Kestrel;

/// <summary>A step called every tick until its function returns true.</summary>
public class KesTask : ITask
{
    private Func<bool>? _process;

    public KesTask()
    {
    }

    public KesTask(Func<bool> aProcess, bool aIgnoreCycle = false)
    {
        // Rejects a null here, where the step is built, rather than at the tick that first runs
        // it.
        _process = aProcess ?? throw new ArgumentNullException(nameof(aProcess));
        IgnoreCycle = aIgnoreCycle;
    }

    /// <summary>
    /// When true, the manager releases the step after its first pass even if the chain is cycled,
    /// so it runs in one round only.
    /// </summary>
    public bool IgnoreCycle { get; set; }

    /// <summary>
    /// Stores the function without a null check; a null surfaces in Execute as the NoProcess
    /// exception.
    /// </summary>
    public KesTask SetProcess(Func<bool> aProcess)
    {
        _process = aProcess;
        return this;
    }

    /// <summary>
    /// The function is read before it is called, so a step that kills its own chain, and is thereby
    /// released, still finishes the call in progress.
    /// </summary>
    public virtual bool Execute() => (_process ?? throw NoProcess())();

    public virtual void Release() => _process = null;

    protected static InvalidOperationException NoProcess() => new("A task step was run without a function.");
}

/// <summary>A repeated step with 1 stored argument.</summary>
public class KesTask<T1> : KesTask
{
    /// <summary>
    /// Separate from the private field of the same name in the base class, which stays null when
    /// this class's constructor is used.
    /// </summary>
    private Func<T1, bool>? _process;
    /// <summary>
    /// Protected because the derived classes with more arguments store and pass their first
    /// argument through this field.
    /// </summary>
    protected T1 _arg1 = default!;

    public KesTask()
    {
    }

    public KesTask(Func<T1, bool> aProcess, T1 aArg1, bool aIgnoreCycle = false)
    {
        _process = aProcess ?? throw new ArgumentNullException(nameof(aProcess));
        SetArguments(aArg1);
        IgnoreCycle = aIgnoreCycle;
    }

    /// <summary>
    /// Sets the function this class executes; the inherited overload taking Func&lt;bool&gt; fills
    /// the base field, which this Execute does not read.
    /// </summary>
    public KesTask<T1> SetProcess(Func<T1, bool> aProcess)
    {
        _process = aProcess;
        return this;
    }

    public KesTask<T1> SetArguments(T1 aArg1)
    {
        _arg1 = aArg1;
        return this;
    }

    /// <summary>
    /// Arguments are read afresh at each call, so SetArguments between two ticks takes effect on
    /// the next one.
    /// </summary>
    public override bool Execute() => (_process ?? throw NoProcess())(_arg1);

    /// <summary>
    /// Drops the function and the argument so that a finished step no longer keeps the objects they
    /// refer to alive.
    /// </summary>
    public override void Release()
    {
        base.Release();
        _process = null;
        _arg1 = default!;
    }
}

/// <summary>A repeated step with 2 stored arguments.</summary>
public class KesTask<T1, T2> : KesTask<T1>
{
    private Func<T1, T2, bool>? _process;
    protected T2 _arg2 = default!;

    public KesTask()
    {
    }

    public KesTask(Func<T1, T2, bool> aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false)
    {
        _process = aProcess ?? throw new ArgumentNullException(nameof(aProcess));
        SetArguments(aArg1, aArg2);
        IgnoreCycle = aIgnoreCycle;
    }

    public KesTask<T1, T2> SetProcess(Func<T1, T2, bool> aProcess)
    {
        _process = aProcess;
        return this;
    }

    /// <summary>
    /// Sets both arguments together; the inherited one-argument overload changes _arg1 alone and
    /// leaves _arg2 as it was.
    /// </summary>
    public KesTask<T1, T2> SetArguments(T1 aArg1, T2 aArg2)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        return this;
    }

    public override bool Execute() => (_process ?? throw NoProcess())(_arg1, _arg2);

    public override void Release()
    {
        base.Release();
        _process = null;
        _arg2 = default!;
    }
}

/// <summary>A repeated step with 3 stored arguments.</summary>
public class KesTask<T1, T2, T3> : KesTask<T1, T2>
{
    private Func<T1, T2, T3, bool>? _process;
    protected T3 _arg3 = default!;

    public KesTask()
    {
    }

    public KesTask(Func<T1, T2, T3, bool> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false)
    {
        _process = aProcess ?? throw new ArgumentNullException(nameof(aProcess));
        SetArguments(aArg1, aArg2, aArg3);
        IgnoreCycle = aIgnoreCycle;
    }

    public KesTask<T1, T2, T3> SetProcess(Func<T1, T2, T3, bool> aProcess)
    {
        _process = aProcess;
        return this;
    }

    public KesTask<T1, T2, T3> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        return this;
    }

    public override bool Execute() => (_process ?? throw NoProcess())(_arg1, _arg2, _arg3);

    /// <summary>
    /// Each level clears only its own fields and leaves the rest to base.Release; without that call
    /// the first two arguments would stay referenced.
    /// </summary>
    public override void Release()
    {
        base.Release();
        _process = null;
        _arg3 = default!;
    }
}

/// <summary>A repeated step with 4 stored arguments.</summary>
public class KesTask<T1, T2, T3, T4> : KesTask<T1, T2, T3>
{
    private Func<T1, T2, T3, T4, bool>? _process;
    protected T4 _arg4 = default!;

    public KesTask()
    {
    }

    public KesTask(Func<T1, T2, T3, T4, bool> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false)
    {
        _process = aProcess ?? throw new ArgumentNullException(nameof(aProcess));
        SetArguments(aArg1, aArg2, aArg3, aArg4);
        IgnoreCycle = aIgnoreCycle;
    }

    public KesTask<T1, T2, T3, T4> SetProcess(Func<T1, T2, T3, T4, bool> aProcess)
    {
        _process = aProcess;
        return this;
    }

    public KesTask<T1, T2, T3, T4> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        _arg4 = aArg4;
        return this;
    }

    public override bool Execute() => (_process ?? throw NoProcess())(_arg1, _arg2, _arg3, _arg4);

    public override void Release()
    {
        base.Release();
        _process = null;
        _arg4 = default!;
    }
}

/// <summary>A repeated step with 5 stored arguments.</summary>
public class KesTask<T1, T2, T3, T4, T5> : KesTask<T1, T2, T3, T4>
{
    private Func<T1, T2, T3, T4, T5, bool>? _process;
    protected T5 _arg5 = default!;

    public KesTask()
    {
    }

    public KesTask(Func<T1, T2, T3, T4, T5, bool> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false)
    {
        _process = aProcess ?? throw new ArgumentNullException(nameof(aProcess));
        SetArguments(aArg1, aArg2, aArg3, aArg4, aArg5);
        IgnoreCycle = aIgnoreCycle;
    }

    public KesTask<T1, T2, T3, T4, T5> SetProcess(Func<T1, T2, T3, T4, T5, bool> aProcess)
    {
        _process = aProcess;
        return this;
    }

    public KesTask<T1, T2, T3, T4, T5> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        _arg4 = aArg4;
        _arg5 = aArg5;
        return this;
    }

    public override bool Execute() => (_process ?? throw NoProcess())(_arg1, _arg2, _arg3, _arg4, _arg5);

    /// <summary>
    /// The base calls run down to KesTask, so all five arguments and the function of each level are
    /// cleared.
    /// </summary>
    public override void Release()
    {
        base.Release();
        _process = null;
        _arg5 = default!;
    }
}
