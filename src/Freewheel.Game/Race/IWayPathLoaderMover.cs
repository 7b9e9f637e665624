namespace Freewheel.Race;

/// <summary>The rivals' path mover, as the sounds, haptics and counters hear it.</summary>
public interface IWayPathLoaderMover
{
    /// <summary>A rival was knocked off (sender: the mover).</summary>
    event EventHandler<EnemyContactArgs>? EnemyDestroyed;
}
