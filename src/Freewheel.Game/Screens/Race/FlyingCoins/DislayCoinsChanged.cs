namespace Freewheel.Screens.Race;

/// <summary>The whole number a coin counter now displays.</summary>
public delegate void DislayCoinsChanged(int aValue);
