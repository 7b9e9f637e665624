namespace Freewheel.Kestrel;

/// <summary>The one-shot completion callback of a task chain.</summary>
public delegate void TaskManagerCompleteDelegate();
