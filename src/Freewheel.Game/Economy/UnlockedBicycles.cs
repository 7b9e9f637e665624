namespace Freewheel.Economy;

/// <summary>The stored list of bicycles earned along the second progression: {"Bicycles":[1,2]}.</summary>
public sealed class UnlockedBicycles
{
    public List<CycleId> Bicycles = new();

    public void SafeAdd(CycleId bicycle)
    {
        if (!Bicycles.Contains(bicycle)) Bicycles.Add(bicycle);
    }
}
