namespace Freewheel.Shell;

/// <summary>The transition curtain's completion callback; it receives the controller.</summary>
public delegate void TransitionControllerDelegate(TransitionController aController);
