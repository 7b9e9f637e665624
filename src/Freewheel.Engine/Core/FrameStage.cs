namespace Freewheel.Engine;

/// <summary>Points of the frame where engine modules hook their own work.</summary>
public enum FrameStage
{
    /// <summary>Right after the pointer is polled, before physics.</summary>
    AfterInput,

    /// <summary>Once per fixed step, after fixed updates and fixed-step routines: the physics world steps here.</summary>
    FixedStep,

    /// <summary>Once a frame after the fixed steps, before first-frame calls and updates: drawn poses are interpolated here.</summary>
    AfterFixedSteps,

    /// <summary>After routines resume: tweens advance here.</summary>
    Tweens,

    /// <summary>After late updates, before scene loads progress.</summary>
    AfterLateUpdate,
}
