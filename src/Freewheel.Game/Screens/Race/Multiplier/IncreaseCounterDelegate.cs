namespace Freewheel.Screens.Race;

/// <summary>The multiplier the counter now shows.</summary>
public delegate void IncreaseCounterDelegate(int aValue);
