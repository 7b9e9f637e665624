namespace Freewheel.Economy;

/// <summary>The kind of a bicycle in the bicycle table.</summary>
public enum BicycleCategory
{
    Regular = 0,
    Boss = 1,
    /// <summary>The always-owned bicycles 8 and 9.</summary>
    Bonus = 2,
    Event = 3,
}
