namespace Freewheel.Shell;

/// <summary>Raised by the loading view when a fade has ended.</summary>
public delegate void LoadingDelegate();
