namespace Freewheel.Engine;

/// <summary>
/// Frame timing of the current world. Game time runs at the time scale; real time does not.
/// Inside a fixed update, <see cref="Delta"/> is the fixed step.
/// </summary>
public static class Time
{
    /// <summary>The physics step, in seconds of game time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame the game will simulate; a longer stall is cut to this.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    private static TimeState S => World.Current.TimeState;

    /// <summary>Seconds of game time this frame (the fixed step inside fixed updates).</summary>
    public static float Delta => S.InFixedStep ? FixedStep : S.Delta;

    /// <summary>Seconds of real time this frame, capped like the game delta but not scaled.</summary>
    public static float UnscaledDelta => S.UnscaledDelta;

    /// <summary>Seconds of game time since the world started.</summary>
    public static float GameTime => (float)S.GameTime;

    /// <summary>Seconds of real time since the world started (uncapped, unscaled).</summary>
    public static float RealTime => (float)S.RealTime;

    /// <summary>Game time at the start of the current fixed step.</summary>
    public static float FixedTime => (float)S.FixedTime;

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public static int FrameCount => S.FrameCount;

    /// <summary>How fast game time runs against real time; 0 stops it.</summary>
    public static float Scale
    {
        get => S.Scale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or more.");
            S.Scale = value;
        }
    }

    /// <summary>Whether the code runs inside a fixed update.</summary>
    public static bool InFixedStep => S.InFixedStep;

    /// <summary>The device clock; tests replace it with a <see cref="ManualClock"/>.</summary>
    public static IClock Clock
    {
        get => S.Clock;
        set => S.Clock = value ?? throw new ArgumentNullException(nameof(value));
    }
}
