/*
 * Carries the race's systems from CreateSystems, which must fill every required slot, to Build and
 * WireSystems, which unpack it to link them.
 */
using Freewheel.Race;

namespace Freewheel.Content;

/// <summary>The race's scene systems as <see cref="RaceBuilder.CreateSystems"/> makes them.</summary>
public sealed class RaceSystems
{
    public required ResurectionSystem Revive { get; init; }
    public required FinishGroupSpawner Spawner { get; init; }
    /// <summary>
    /// Sits on the race root itself, so its GameObject is the root and is not listed in the start
    /// order.
    /// </summary>
    public required FinishProcessor Processor { get; init; }
    public required FinishCoinsSystem Coins { get; init; }
    public required DieEnemyPool Bodies { get; init; }
    public required DieVehiclePool Vehicles { get; init; }
    public required RivalKnockedCounter Counter { get; init; }
    public required WayPathLoaderMover Mover { get; init; }
    public required TunnelDistanceCounter Distances { get; init; }
    public required LeaderController Leader { get; init; }
}
