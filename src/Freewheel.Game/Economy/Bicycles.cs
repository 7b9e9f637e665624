namespace Freewheel.Economy;

/// <summary>The stored list of bicycles unlocked for good: {"BicycleTypes":[3,5]}.</summary>
public sealed class Bicycles
{
    public List<CycleId> BicycleTypes = new();

    public void SafeAdd(CycleId id)
    {
        if (!BicycleTypes.Contains(id)) BicycleTypes.Add(id);
    }
}
