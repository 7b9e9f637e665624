namespace Freewheel.Race;

/// <summary>The finish group placed at a track's finish anchor: takes a plate the rider landed on.</summary>
public interface IFinishGroupSpawner
{
    void TakePlate(IFinishPlate plate);
}
