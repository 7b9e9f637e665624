namespace Freewheel.Economy;

/// <summary>What a rewarded video unlocks: the bicycle for one race, or for good.</summary>
public enum UnlockType
{
    Try = 0,
    Forever = 1,
}
