namespace Freewheel.Shell;

/// <summary>Raised by the transition view when a fade has ended, and its one completion callback.</summary>
public delegate void TransitionDelegate();
