namespace Freewheel.Economy;

/// <summary>The display stats of a bicycle, fractions of a full bar.</summary>
public readonly record struct BicycleStats(CycleId CycleId, string Name, float TopSpeed, float Handling, float Acc);
