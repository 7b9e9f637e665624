using Freewheel.Rider;

namespace Freewheel.Race;

/// <summary>The rivals of the race on their recorded paths.</summary>
public interface IWayPathLoaderMover : IVariableInterpolation
{
    /// <summary>The rivals of this race, in creation order (knocked-out ones stay, inactive).</summary>
    IReadOnlyList<EnemyActive> Enemies { get; }

    IReadOnlyList<PlayerPathWithRotation> PathList { get; }

    /// <summary>A rival was knocked out.</summary>
    event EventHandler<EnemyContactArgs>? EnemyDestroyed;

    /// <summary>Notes where every racing rival is, so the next start (a revive) drops them back there.</summary>
    void Save();

    void Pause();

    void Unpause();
}
