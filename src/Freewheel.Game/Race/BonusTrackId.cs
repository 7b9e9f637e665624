namespace Freewheel.Race;

/// <summary>The bonus tracks.</summary>
public enum BonusTrackId
{
    Bonus3 = 0,
}
