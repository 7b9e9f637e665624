namespace Freewheel.Screens.Race;

/// <summary>A press on one of the HUD's buttons.</summary>
public delegate void InGameViewDelegate();
