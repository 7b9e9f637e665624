namespace Freewheel.Screens.Race;

/// <summary>A press on the results' claim button, with the multiplier shown at that moment.</summary>
public delegate void ClaimDebreifingDelegate(float aFactor);
