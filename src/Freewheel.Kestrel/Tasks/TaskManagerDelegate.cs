namespace Freewheel.Kestrel;

/// <summary>A task chain ran out of steps.</summary>
public delegate void TaskManagerDelegate(KesTaskManager aTaskManager);
