using Freewheel.Economy;

namespace Freewheel.Screens.SpecialOffer;

/// <summary>The model the special offer shows for a bicycle.</summary>
public readonly record struct BicyclesResourceLink(CycleId CycleId, string ResourceName);
