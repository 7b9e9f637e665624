using Freewheel.Economy;

namespace Freewheel.Screens.Meta;

/// <summary>The resource path of a bicycle's model template.</summary>
public sealed record BicycleTemplate(CycleId CycleId, string ResourceName);
