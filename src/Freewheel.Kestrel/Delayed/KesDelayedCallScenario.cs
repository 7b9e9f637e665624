using Freewheel.Engine;

namespace Freewheel.Kestrel;

/// <summary>
/// Counts every pending delayed call down once per frame by the frame's game time, the most recently added first,
/// and drops those that have run. Calls made or killed by an action during the count-down take effect after it.
/// </summary>
public sealed class KesDelayedCallScenario : KesScenario
{
    private const string Sender = "KesDelayed";

    private int _lockCount;
    private readonly List<DelayedCall> _delayedCalls = [];
    private readonly List<(DelayedCall Call, PendingChange Change)> _callPending = [];

    public KesDelayedCallScenario() : base("Delayed Call Scenario")
    {
    }

    internal int Count => _delayedCalls.Count;

    public override void RemovedFromEngine()
    {
        _delayedCalls.Clear();
        _callPending.Clear();
    }

    public override void Execute()
    {
        base.Execute();
        Lock();
        try
        {
            var delta = Time.Delta;
            for (var i = _delayedCalls.Count - 1; i >= 0; i--)
            {
                bool done;
                try
                {
                    done = _delayedCalls[i].Update(delta);
                }
                catch (Exception e)
                {
                    // One failing action must not hold up the others; it has been dropped and never runs again.
                    A.Error("A delayed call failed: " + e, Sender);
                    done = true;
                }
                if (done) _delayedCalls.RemoveAt(i);
            }
        }
        finally
        {
            Unlock();
        }
    }

    /// <summary>Adds a call; during the count-down it is queued until the count-down ends.</summary>
    public void Add(DelayedCall aCall)
    {
        ArgumentNullException.ThrowIfNull(aCall);
        if (_lockCount > 0) _callPending.Add((aCall, PendingChange.Add));
        else _delayedCalls.Add(aCall);
    }

    /// <summary>Removes a call; during the count-down it is queued until the count-down ends.</summary>
    public void Remove(DelayedCall aCall)
    {
        if (_lockCount > 0) _callPending.Add((aCall, PendingChange.Remove));
        else _delayedCalls.Remove(aCall);
    }

    /// <summary>Drops every pending call.</summary>
    public void Clear() => _delayedCalls.Clear();

    /// <summary>Defers changes to the call list (not to the scenario's systems) until the matching <see cref="Unlock"/>.</summary>
    public new void Lock() => _lockCount++;

    public new void Unlock()
    {
        _lockCount--;
        if (_lockCount > 0) return;
        _lockCount = 0;
        if (_callPending.Count == 0) return;
        var queued = _callPending.ToArray();
        _callPending.Clear();
        foreach (var (call, change) in queued)
        {
            if (change == PendingChange.Remove) Remove(call);
            else Add(call);
        }
    }
}
