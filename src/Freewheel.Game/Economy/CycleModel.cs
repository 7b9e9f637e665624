namespace Freewheel.Economy;

/// <summary>A bicycle's bought upgrade levels, stored under the bicycle's member name.</summary>
public sealed class CycleModel
{
    public CycleId id;
    public int maxSpeed;
    public int finishBonus;
    public int handling;
    public bool isLocked;

    public CycleModel() { }

    public CycleModel(CycleId id) => this.id = id;
}
