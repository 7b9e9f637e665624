namespace Freewheel.Economy;

/// <summary>The five upgradable objects of the headquarters.</summary>
public enum ImprovementKind
{
    Ramp1 = 1, Ramp2 = 2, Ramp3 = 3, RaceTrack = 4, Statue = 5,
}
