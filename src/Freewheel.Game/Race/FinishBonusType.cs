namespace Freewheel.Race;

/// <summary>The kind of a finish plate.</summary>
public enum FinishBonusType
{
    Ruler = 0,
    Darts = 1,
}
