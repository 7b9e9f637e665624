namespace Freewheel.Economy;

/// <summary>An offer was sold for a bicycle.</summary>
public sealed class SaledImprovementsArgs(Improvement improvement, CycleId bicycleId) : EventArgs
{
    public Improvement Improvement { get; } = improvement;
    public CycleId BicycleId { get; } = bicycleId;
}
