namespace Freewheel.Race;

/// <summary>Which roulette part carries which plate.</summary>
public sealed class FinishPlateWithRotator(FinishPlate plate, Rotator rotator)
{
    public FinishPlate Plate { get; } = plate;

    public IFinishPlate FinishPlate { get; set; } = plate;

    public Rotator Rotator { get; } = rotator;
}
