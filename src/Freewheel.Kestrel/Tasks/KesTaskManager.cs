using Freewheel.Engine;

namespace Freewheel.Kestrel;

/// <summary>
/// A task chain: a queue of steps run one after the other, at most one step per tick. Waits (<see cref="Delay"/>)
/// count game time; repeated steps (<c>Task</c>) are called every tick until they return true; one-time steps
/// (<c>InstantTask</c>) run once. Built fluently and kept to be killed when its screen closes:
/// <c>_chain = KesTaskManager.Do().Delay(2.5f).InstantTask(ShowButton);</c>
/// Every step takes at least one tick, and the end of the chain is seen one tick after its last step.
/// </summary>
public class KesTaskManager
{
    /// <summary>The priority at which the task-chain scenario joins the root scenario.</summary>
    public const int ScenarioPriority = -1;

    private TaskManagerCompleteDelegate? _completeDelegate;
    private readonly List<ITask> _queue = [];
    private ITask? _currentTask;
    private float _delay;
    private UpdateMode _updateMode = UpdateMode.Auto;
    private readonly Func<float, bool> _delayProcess;

    public KesTaskManager()
    {
        _delayProcess = DelayProcess;
    }

    /// <summary>Raised when the chain has run out of steps.</summary>
    public event TaskManagerDelegate? EventFinished;

    /// <summary>Finished steps go back to the end of the queue, so the chain repeats for ever.</summary>
    public bool IsCycled { get; set; }

    /// <summary>The chain is not ticked while set; a wait keeps the time it has.</summary>
    public bool IsPaused { get; set; }

    /// <summary>The chain is running.</summary>
    public bool IsStarted { get; set; }

    /// <summary>Number of queued steps, the current one not counted.</summary>
    public int TaskCount => _queue.Count;

    /// <summary>The current world's task-chain scenario; the first use adds it to the engine.</summary>
    public static KesTaskManagerScenario Scenario
    {
        get
        {
            var state = KesWorldState.Current;
            return state.TaskChains ??= KesEngine.Add<KesTaskManagerScenario>(ScenarioPriority);
        }
    }

    internal bool IsTickedByScenario => IsStarted && _updateMode == UpdateMode.Auto;

    /// <summary>A new chain, not started, with no steps.</summary>
    public static KesTaskManager Do(bool aIsCycled = false) => new() { IsCycled = aIsCycled };

    /// <summary>Appends a wait of <paramref name="aTime"/> seconds of game time, and starts the chain.</summary>
    public KesTaskManager Delay(float aTime, bool aIgnoreCycle = false) =>
        Append(new KesTask<float>(_delayProcess, aTime, aIgnoreCycle));

    /// <summary>Puts a wait at the front of the queue, and starts the chain.</summary>
    public KesTaskManager UrgentDelay(float aTime, bool aIgnoreCycle = false) =>
        Urgent(new KesTask<float>(_delayProcess, aTime, aIgnoreCycle));

    /// <summary>Appends a step called every tick until it returns true, and starts the chain.</summary>
    public KesTaskManager Task(Func<bool> aProcess, bool aIgnoreCycle = false) =>
        Append(new KesTask(aProcess, aIgnoreCycle));

    public KesTaskManager Task<T1>(Func<T1, bool> aProcess, T1 aArg1, bool aIgnoreCycle = false) =>
        Append(new KesTask<T1>(aProcess, aArg1, aIgnoreCycle));

    public KesTaskManager Task<T1, T2>(Func<T1, T2, bool> aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false) =>
        Append(new KesTask<T1, T2>(aProcess, aArg1, aArg2, aIgnoreCycle));

    public KesTaskManager Task<T1, T2, T3>(Func<T1, T2, T3, bool> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false) =>
        Append(new KesTask<T1, T2, T3>(aProcess, aArg1, aArg2, aArg3, aIgnoreCycle));

    public KesTaskManager Task<T1, T2, T3, T4>(Func<T1, T2, T3, T4, bool> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false) =>
        Append(new KesTask<T1, T2, T3, T4>(aProcess, aArg1, aArg2, aArg3, aArg4, aIgnoreCycle));

    public KesTaskManager Task<T1, T2, T3, T4, T5>(Func<T1, T2, T3, T4, T5, bool> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false) =>
        Append(new KesTask<T1, T2, T3, T4, T5>(aProcess, aArg1, aArg2, aArg3, aArg4, aArg5, aIgnoreCycle));

    /// <summary>Puts a step called every tick until it returns true at the front of the queue, and starts the chain.</summary>
    public KesTaskManager UrgentTask(Func<bool> aProcess, bool aIgnoreCycle = false) =>
        Urgent(new KesTask(aProcess, aIgnoreCycle));

    public KesTaskManager UrgentTask<T1>(Func<T1, bool> aProcess, T1 aArg1, bool aIgnoreCycle = false) =>
        Urgent(new KesTask<T1>(aProcess, aArg1, aIgnoreCycle));

    public KesTaskManager UrgentTask<T1, T2>(Func<T1, T2, bool> aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false) =>
        Urgent(new KesTask<T1, T2>(aProcess, aArg1, aArg2, aIgnoreCycle));

    public KesTaskManager UrgentTask<T1, T2, T3>(Func<T1, T2, T3, bool> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false) =>
        Urgent(new KesTask<T1, T2, T3>(aProcess, aArg1, aArg2, aArg3, aIgnoreCycle));

    public KesTaskManager UrgentTask<T1, T2, T3, T4>(Func<T1, T2, T3, T4, bool> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false) =>
        Urgent(new KesTask<T1, T2, T3, T4>(aProcess, aArg1, aArg2, aArg3, aArg4, aIgnoreCycle));

    public KesTaskManager UrgentTask<T1, T2, T3, T4, T5>(Func<T1, T2, T3, T4, T5, bool> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false) =>
        Urgent(new KesTask<T1, T2, T3, T4, T5>(aProcess, aArg1, aArg2, aArg3, aArg4, aArg5, aIgnoreCycle));

    /// <summary>Appends a step that runs once, and starts the chain.</summary>
    public KesTaskManager InstantTask(Action aProcess, bool aIgnoreCycle = false) =>
        Append(new KesInstantTask(aProcess, aIgnoreCycle));

    public KesTaskManager InstantTask<T1>(Action<T1> aProcess, T1 aArg1, bool aIgnoreCycle = false) =>
        Append(new KesInstantTask<T1>(aProcess, aArg1, aIgnoreCycle));

    public KesTaskManager InstantTask<T1, T2>(Action<T1, T2> aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false) =>
        Append(new KesInstantTask<T1, T2>(aProcess, aArg1, aArg2, aIgnoreCycle));

    public KesTaskManager InstantTask<T1, T2, T3>(Action<T1, T2, T3> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false) =>
        Append(new KesInstantTask<T1, T2, T3>(aProcess, aArg1, aArg2, aArg3, aIgnoreCycle));

    public KesTaskManager InstantTask<T1, T2, T3, T4>(Action<T1, T2, T3, T4> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false) =>
        Append(new KesInstantTask<T1, T2, T3, T4>(aProcess, aArg1, aArg2, aArg3, aArg4, aIgnoreCycle));

    public KesTaskManager InstantTask<T1, T2, T3, T4, T5>(Action<T1, T2, T3, T4, T5> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false) =>
        Append(new KesInstantTask<T1, T2, T3, T4, T5>(aProcess, aArg1, aArg2, aArg3, aArg4, aArg5, aIgnoreCycle));

    /// <summary>Puts a step that runs once at the front of the queue, and starts the chain.</summary>
    public KesTaskManager UrgentInstantTask(Action aProcess, bool aIgnoreCycle = false) =>
        Urgent(new KesInstantTask(aProcess, aIgnoreCycle));

    public KesTaskManager UrgentInstantTask<T1>(Action<T1> aProcess, T1 aArg1, bool aIgnoreCycle = false) =>
        Urgent(new KesInstantTask<T1>(aProcess, aArg1, aIgnoreCycle));

    public KesTaskManager UrgentInstantTask<T1, T2>(Action<T1, T2> aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false) =>
        Urgent(new KesInstantTask<T1, T2>(aProcess, aArg1, aArg2, aIgnoreCycle));

    public KesTaskManager UrgentInstantTask<T1, T2, T3>(Action<T1, T2, T3> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false) =>
        Urgent(new KesInstantTask<T1, T2, T3>(aProcess, aArg1, aArg2, aArg3, aIgnoreCycle));

    public KesTaskManager UrgentInstantTask<T1, T2, T3, T4>(Action<T1, T2, T3, T4> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false) =>
        Urgent(new KesInstantTask<T1, T2, T3, T4>(aProcess, aArg1, aArg2, aArg3, aArg4, aIgnoreCycle));

    public KesTaskManager UrgentInstantTask<T1, T2, T3, T4, T5>(Action<T1, T2, T3, T4, T5> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false) =>
        Urgent(new KesInstantTask<T1, T2, T3, T4, T5>(aProcess, aArg1, aArg2, aArg3, aArg4, aArg5, aIgnoreCycle));

    /// <summary>Stores the completion callback, replacing the one stored before; it is called once when the chain ends.</summary>
    public KesTaskManager OnComplete(TaskManagerCompleteDelegate aCallback)
    {
        _completeDelegate = aCallback;
        return this;
    }

    /// <summary>Chooses who ticks the chain; a started chain moves into or out of the shared scenario at once.</summary>
    public KesTaskManager SetUpdateMode(UpdateMode aUpdateMode)
    {
        if (_updateMode == aUpdateMode) return this;
        _updateMode = aUpdateMode;
        if (IsStarted)
        {
            if (aUpdateMode == UpdateMode.Manual) LeaveScenario();
            else Scenario.Add(this);
        }
        return this;
    }

    /// <summary>Starts the chain; the first queued step becomes current at once. Adding a step calls it.</summary>
    public void Start()
    {
        if (IsStarted) return;
        if (_updateMode == UpdateMode.Auto) Scenario.Add(this);
        NextTask(false);
        IsPaused = false;
        IsStarted = true;
    }

    /// <summary>Stops the chain without touching its steps.</summary>
    public void Stop()
    {
        if (!IsStarted) return;
        if (_updateMode == UpdateMode.Auto) LeaveScenario();
        IsStarted = false;
    }

    /// <summary>Stops the chain and drops every step, the current one too; nothing more runs and nothing is reported.</summary>
    public void Kill()
    {
        Stop();
        foreach (var task in _queue) task.Release();
        _queue.Clear();
        _currentTask?.Release();
        _currentTask = null;
        _delay = 0f;
    }

    /// <summary>Ends the current step at once and moves to the next.</summary>
    public void Break()
    {
        if (_currentTask != null) NextTask(_currentTask.IgnoreCycle);
    }

    /// <summary>One tick: runs the current step, or ends the chain when there is none left.</summary>
    public void Execute()
    {
        if (!IsStarted || IsPaused) return;

        if (_currentTask == null)
        {
            // A step added after the last one finished, but before its end was seen, is not left behind.
            if (_queue.Count > 0)
            {
                NextTask(false);
                return;
            }
            Stop();
            EventFinished?.Invoke(this);
            _completeDelegate?.Invoke();
            _completeDelegate = null;
            return;
        }

        var task = _currentTask;
        // A step that broke off or killed its own chain has already moved it on.
        if (task.Execute() && ReferenceEquals(task, _currentTask)) NextTask(task.IgnoreCycle);
    }

    private KesTaskManager Append(ITask aTask)
    {
        _queue.Add(aTask);
        Start();
        return this;
    }

    private KesTaskManager Urgent(ITask aTask)
    {
        _queue.Insert(0, aTask);
        Start();
        return this;
    }

    private void LeaveScenario() => KesWorldState.Current.TaskChains?.Remove(this);

    private void NextTask(bool aIgnoreCycle)
    {
        if (_currentTask != null)
        {
            if (!IsCycled || aIgnoreCycle) _currentTask.Release();
            else _queue.Add(_currentTask);
        }
        _currentTask = _queue.PopFirst();
        // Whatever way the step was left, a wait that follows starts from nothing.
        _delay = 0f;
    }

    private bool DelayProcess(float aTime)
    {
        var sum = _delay + Time.Delta;
        if (sum >= aTime)
        {
            _delay = 0f;
            return true;
        }
        _delay = sum;
        return false;
    }
}
