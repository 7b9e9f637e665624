namespace Freewheel.Kestrel;

/// <summary>
/// Ticks every started automatic task chain once per frame, the last entered first. It walks a copy of its list,
/// so a chain that stops or starts another during the walk moves no chain out of its turn.
/// </summary>
public sealed class KesTaskManagerScenario : KesScenario
{
    private readonly List<KesTaskManager> _managers = [];
    private readonly List<KesTaskManager> _walk = [];

    public KesTaskManagerScenario() : base("Task Manager Scenario")
    {
    }

    /// <summary>Chains entered and not yet stopped.</summary>
    internal int Count => _managers.Count;

    public override void RemovedFromEngine() => _managers.Clear();

    public override void Execute()
    {
        base.Execute();
        _walk.AddRange(_managers);
        try
        {
            for (var i = _walk.Count - 1; i >= 0; i--)
            {
                var manager = _walk[i];
                if (manager.IsTickedByScenario) manager.Execute();
            }
        }
        finally
        {
            _walk.Clear();
        }
    }

    /// <summary>Enters a chain (no duplicate check); chains do this when they start.</summary>
    public void Add(KesTaskManager aManager) => _managers.Add(aManager);

    /// <summary>Takes out the chain's first entry; chains do this when they stop.</summary>
    public void Remove(KesTaskManager aManager) => _managers.Remove(aManager);

    /// <summary>Kills every chain, the last entered first.</summary>
    public void KillAll()
    {
        for (var i = _managers.Count - 1; i >= 0; i--)
        {
            if (i < _managers.Count) _managers[i].Kill();
        }
    }
}
