namespace Freewheel.Race;

/// <summary>A plate's kind: a ruler plate lies on the ramp, a darts plate is knocked off when taken.</summary>
public enum FinishBonusType
{
    Ruler = 0,
    Darts = 1,
}
