using Freewheel.Economy;

namespace Freewheel.Race;

/// <summary>The finish bonus of the bicycle selected in the bicycles dictionary, at its bought level.</summary>
public sealed class SelectedBicycleFinishBonus(IBicyclesDictionary bicycles) : IFinishBonusSource
{
    private readonly IBicyclesDictionary _bicycles = bicycles ?? throw new ArgumentNullException(nameof(bicycles));

    public float FinishBonusRate => ImprovementController.GetFinishBonus(_bicycles.GetCurrentBicycle().BicycleType);
}
