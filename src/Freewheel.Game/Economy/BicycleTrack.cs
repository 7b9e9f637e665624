namespace Freewheel.Economy;

/// <summary>A threshold of the second progression: the bicycle is earned at this progress count.</summary>
public readonly record struct BicycleTrack(CycleId CycleId, int TrackId);
