namespace Freewheel.Race;

/// <summary>The bicycle a rival rides; it picks the loose bicycle thrown at a knock-out.</summary>
public enum VehicleType
{
    Gorod = 0,
    BMX = 1,
    Krutoy = 2,
    GoldenBMX = 3,
    GoldenGorod = 4,
}
