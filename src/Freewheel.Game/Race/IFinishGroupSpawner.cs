namespace Freewheel.Race;

/// <summary>The finish group placed at a track's finish anchor: takes a plate the rider landed on.</summary>
public interface IFinishGroupSpawner
{
    void TakePlate(IFinishPlate plate);

    /// <summary>The centre of the finish line of the spawned group; null when no group was spawned.</summary>
    Engine.Transform? FinishLineCenter { get; }

    /// <summary>Where the finish arrow points when no checkpoint lies ahead; null when no group was spawned.</summary>
    Engine.Transform? DestinationArrowTarget { get; }
}
