namespace Freewheel.Race;

/// <summary>The finish group placed at a track's finish anchor, with its plates.</summary>
public interface IFinishGroupSpawner
{
    /// <summary>The spawned group, or none (no group for the track's terrain type).</summary>
    IFinishGroup? FinishGroup { get; }

    /// <summary>The plates of the spawned group (empty without one).</summary>
    IReadOnlyList<IFinishPlate> Plates { get; }

    /// <summary>The first plate the rider lands on in a race is taken: a darts plate is knocked off, its roulette stops.</summary>
    void TakePlate(IFinishPlate plate);

    /// <summary>The centre of the finish line of the spawned group; null when no group was spawned.</summary>
    Engine.Transform? FinishLineCenter { get; }

    /// <summary>Where the finish arrow points when no checkpoint lies ahead; null when no group was spawned.</summary>
    Engine.Transform? DestinationArrowTarget { get; }
}
