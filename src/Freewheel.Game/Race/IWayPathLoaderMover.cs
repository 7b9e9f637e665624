namespace Freewheel.Race;

/// <summary>The rivals on their recorded paths, as placement, the level flow and the reporters use them.</summary>
public interface IWayPathLoaderMover
{
    /// <summary>The rivals of this race, in creation order.</summary>
    IReadOnlyList<EnemyActive> Enemies { get; }

    /// <summary>A rival was knocked off.</summary>
    event EventHandler<EnemyContactArgs>? EnemyDestroyed;

    /// <summary>Keeps the rivals' path positions for the next start (a revive).</summary>
    void Save();
}
