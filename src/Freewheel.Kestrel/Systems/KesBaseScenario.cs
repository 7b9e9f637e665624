namespace Freewheel.Kestrel;

/// <summary>
/// A system that holds other systems in one list per role, each ordered by priority, and runs a pass by walking
/// the role's list from the highest priority down; among equal priorities the later-added system runs first.
/// A scenario implements every role, so scenarios nest: the parent's pass runs the child's whole pass in its turn.
/// </summary>
/// <remarks>
/// Every change to a list replaces it with a new list, and a pass walks the list it started with. A system added
/// during a pass therefore first runs in the next pass, and a system removed during a pass is passed over if its turn
/// has not come yet; nothing is skipped or run twice. Passes allocate nothing.
/// </remarks>
public abstract class KesBaseScenario : ISystem, IInitializeSystem, IDeinitializeSystem, IExecuteSystem,
    IExecuteFixedSystem, ICleanupSystem, IEnableSystem, IDisableSystem, IResetSystem
{
    /// <summary>A change queued while the scenario is locked.</summary>
    public enum PendingChange
    {
        Add = 0,
        Remove = 1,
    }

    private int _lockCount;
    private List<KesPriorityPair<ISystem>> _systems = [];
    private List<KesPriorityPair<IInitializeSystem>> _initializeSystems = [];
    private List<KesPriorityPair<IDeinitializeSystem>> _deinitializeSystems = [];
    private List<KesPriorityPair<IExecuteSystem>> _executeSystems = [];
    private List<KesPriorityPair<IExecuteFixedSystem>> _executeFixedSystems = [];
    private List<KesPriorityPair<IEnableSystem>> _enableSystems = [];
    private List<KesPriorityPair<IDisableSystem>> _disableSystems = [];
    private List<KesPriorityPair<ICleanupSystem>> _cleanupSystems = [];
    private List<KesPriorityPair<IResetSystem>> _resetSystems = [];
    private readonly List<(KesPriorityPair<ISystem> Pair, PendingChange Change)> _pending = [];

    protected KesBaseScenario(string aName)
    {
        Name = aName;
    }

    /// <summary>The scenario's name.</summary>
    public string Name { get; set; }

    /// <summary>Whether changes are being queued (<see cref="Lock"/> was called more often than <see cref="Unlock"/>).</summary>
    public bool IsLocked => _lockCount > 0;

    /// <summary>Creates a <typeparamref name="T"/> with its parameterless constructor and adds it.</summary>
    public virtual T Add<T>(int aPriority) where T : ISystem, new()
    {
        var system = new T();
        Add(system, aPriority);
        return system;
    }

    /// <summary>
    /// Enters the system into the scenario and into every role list it implements, then calls its
    /// <see cref="ISystem.AddedToEngine"/>. While locked, the addition is queued until the last <see cref="Unlock"/>.
    /// Adding the same system twice enters it twice.
    /// </summary>
    public virtual ISystem Add(ISystem aSystem, int aPriority)
    {
        ArgumentNullException.ThrowIfNull(aSystem);
        if (IsLocked)
        {
            _pending.Add((new KesPriorityPair<ISystem>(aSystem, aPriority), PendingChange.Add));
            return aSystem;
        }

        _systems = Inserted(_systems, aSystem, aPriority);
        if (aSystem is IInitializeSystem initialize) _initializeSystems = Inserted(_initializeSystems, initialize, aPriority);
        if (aSystem is IDeinitializeSystem deinitialize) _deinitializeSystems = Inserted(_deinitializeSystems, deinitialize, aPriority);
        if (aSystem is IDisableSystem disable) _disableSystems = Inserted(_disableSystems, disable, aPriority);
        if (aSystem is IEnableSystem enable) _enableSystems = Inserted(_enableSystems, enable, aPriority);
        if (aSystem is IExecuteSystem execute) _executeSystems = Inserted(_executeSystems, execute, aPriority);
        if (aSystem is IExecuteFixedSystem executeFixed) _executeFixedSystems = Inserted(_executeFixedSystems, executeFixed, aPriority);
        if (aSystem is ICleanupSystem cleanup) _cleanupSystems = Inserted(_cleanupSystems, cleanup, aPriority);
        if (aSystem is IResetSystem reset) _resetSystems = Inserted(_resetSystems, reset, aPriority);

        aSystem.AddedToEngine();
        return aSystem;
    }

    /// <summary>
    /// Takes every entry of the system out of the scenario, then calls its <see cref="ISystem.RemovedFromEngine"/>
    /// (even when it was not in the scenario). While locked, the removal is queued.
    /// </summary>
    public virtual ISystem Remove(ISystem aSystem)
    {
        ArgumentNullException.ThrowIfNull(aSystem);
        if (IsLocked)
        {
            _pending.Add((new KesPriorityPair<ISystem>(aSystem, 0), PendingChange.Remove));
            return aSystem;
        }

        _systems = Without(_systems, aSystem);
        if (aSystem is IInitializeSystem initialize) _initializeSystems = Without(_initializeSystems, initialize);
        if (aSystem is IDeinitializeSystem deinitialize) _deinitializeSystems = Without(_deinitializeSystems, deinitialize);
        if (aSystem is IDisableSystem disable) _disableSystems = Without(_disableSystems, disable);
        if (aSystem is IEnableSystem enable) _enableSystems = Without(_enableSystems, enable);
        if (aSystem is IExecuteSystem execute) _executeSystems = Without(_executeSystems, execute);
        if (aSystem is IExecuteFixedSystem executeFixed) _executeFixedSystems = Without(_executeFixedSystems, executeFixed);
        if (aSystem is ICleanupSystem cleanup) _cleanupSystems = Without(_cleanupSystems, cleanup);
        if (aSystem is IResetSystem reset) _resetSystems = Without(_resetSystems, reset);

        aSystem.RemovedFromEngine();
        return aSystem;
    }

    /// <summary>Removes the first system that is a <typeparamref name="T"/>; returns it, or null when there is none.</summary>
    public T? Remove<T>() where T : class
    {
        var system = Get<T>();
        if (system != null) Remove((ISystem)system);
        return system;
    }

    /// <summary>The first system that is a <typeparamref name="T"/>: lowest priority first, earliest added among equals; or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var pair in _systems)
        {
            if (pair.System is T found) return found;
        }
        return null;
    }

    /// <summary>Queues additions and removals until the matching <see cref="Unlock"/>; nestable.</summary>
    public void Lock() => _lockCount++;

    /// <summary>Ends one <see cref="Lock"/>; the last one applies the queued changes in order. Extra calls are harmless.</summary>
    public void Unlock()
    {
        _lockCount--;
        if (_lockCount > 0) return;
        _lockCount = 0;
        if (_pending.Count == 0) return;

        // Changes queued by the systems' own callbacks while these are applied are kept for the next unlock.
        var queued = _pending.ToArray();
        _pending.Clear();
        foreach (var (pair, change) in queued)
        {
            if (change == PendingChange.Remove) Remove(pair.System);
            else Add(pair.System, pair.Priority);
        }
    }

    public virtual void AddedToEngine() { }

    public virtual void RemovedFromEngine() { }

    public virtual void Initialize()
    {
        var list = _initializeSystems;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].IsRemoved) list[i].System.Initialize();
        }
    }

    public virtual void Deinitialize()
    {
        var list = _deinitializeSystems;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].IsRemoved) list[i].System.Deinitialize();
        }
    }

    public virtual void Execute()
    {
        var list = _executeSystems;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].IsRemoved) list[i].System.Execute();
        }
    }

    public virtual void ExecuteFixed()
    {
        var list = _executeFixedSystems;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].IsRemoved) list[i].System.ExecuteFixed();
        }
    }

    public virtual void Cleanup()
    {
        var list = _cleanupSystems;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].IsRemoved) list[i].System.Cleanup();
        }
    }

    public virtual void Disable()
    {
        var list = _disableSystems;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].IsRemoved) list[i].System.Disable();
        }
    }

    public virtual void Enable()
    {
        var list = _enableSystems;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].IsRemoved) list[i].System.Enable();
        }
    }

    public virtual void Reset()
    {
        var list = _resetSystems;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].IsRemoved) list[i].System.Reset();
        }
    }

    // A new list with the pair placed after every entry of lower or equal priority: the result of appending and
    // sorting stably by ascending priority.
    private static List<KesPriorityPair<T>> Inserted<T>(List<KesPriorityPair<T>> aList, T aSystem, int aPriority)
        where T : class
    {
        var at = aList.Count;
        while (at > 0 && aList[at - 1].Priority > aPriority) at--;
        var result = new List<KesPriorityPair<T>>(aList.Count + 1);
        result.AddRange(aList);
        result.Insert(at, new KesPriorityPair<T>(aSystem, aPriority));
        return result;
    }

    private static List<KesPriorityPair<T>> Without<T>(List<KesPriorityPair<T>> aList, T aSystem) where T : class
    {
        List<KesPriorityPair<T>>? result = null;
        for (var i = 0; i < aList.Count; i++)
        {
            var pair = aList[i];
            if (ReferenceEquals(pair.System, aSystem))
            {
                if (result == null)
                {
                    result = new List<KesPriorityPair<T>>(aList.Count);
                    for (var j = 0; j < i; j++) result.Add(aList[j]);
                }
                pair.IsRemoved = true;
            }
            else
            {
                result?.Add(pair);
            }
        }
        return result ?? aList;
    }
}
