namespace Freewheel.Kestrel;

/// <summary>Who ticks a task chain.</summary>
public enum UpdateMode
{
    /// <summary>The shared task-chain scenario, once per frame.</summary>
    Auto = 0,

    /// <summary>The chain's owner, by calling <see cref="KesTaskManager.Execute"/>.</summary>
    Manual = 1,
}
