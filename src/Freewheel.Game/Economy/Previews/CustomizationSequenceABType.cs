namespace Freewheel.Economy;

/// <summary>Which gift set the remote value "Gift" picks: gloves (A), helmets (B), klaxons (C), or none yet.</summary>
public enum CustomizationSequenceABType
{
    None = 0,
    A = 1,
    B = 2,
    C = 3,
}
