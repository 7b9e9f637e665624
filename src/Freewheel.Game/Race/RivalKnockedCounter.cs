/*
 * Keeps a running total of rivals knocked out by the player, fed by the mover's event while
 * enabled and announced through ValueChange. The total outlives a stop of the scene systems, and
 * the next start decides whether it is kept.
 */
using Freewheel.Engine;

namespace Freewheel.Race;

/// <summary>Counts the rider's own knock-outs; others (domino, tree, danger) do not count.</summary>
public sealed class RivalKnockedCounter : Component, IRivalKnockedCounter, ISceneSystem
{
    // Set by the scene's builder before the object wakes.
    public IWayPathLoaderMover? _mover;
    public IResurectionSystem? ResurectionSystem;

    private int counter;
    private EventHandler<EnemyContactArgs>? _onDestroyed;

    public event Action<int>? ValueChange;

    public int Counter => counter;

    protected override void OnEnable()
    {
        _onDestroyed ??= OnEnemyDestroyed;
        if (_mover != null) _mover.EnemyDestroyed += _onDestroyed;
    }

    protected override void OnDisable()
    {
        if (_mover != null) _mover.EnemyDestroyed -= _onDestroyed;
    }

    private void OnEnemyDestroyed(object? sender, EnemyContactArgs e)
    {
        if (e.ContactType != EnemyContactType.Player) return;
        counter++;
        ValueChange?.Invoke(counter);
    }

    public void StartExecution()
    {
        // A revive continues the run's total; an ordinary start, or one without a resurrection
        // system, sets it to 0 without raising ValueChange.
        if (ResurectionSystem is not { IsResurrectionRequired: true }) counter = 0;
    }

    public void StopExecution() { }
}
