using Freewheel.Economy;

namespace Freewheel.Screens.SpecialOffer;

/// <summary>The model the special offer shows for a speedometer.</summary>
public readonly record struct SpeedometerResourceLink(SpeedometerType Type, string ResourceName);
