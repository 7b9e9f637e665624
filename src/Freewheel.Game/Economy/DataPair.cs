namespace Freewheel.Economy;

/// <summary>One level of an upgrade table: the coins to buy it and the stat value in effect at it.</summary>
public readonly record struct DataPair(int price, float value);
