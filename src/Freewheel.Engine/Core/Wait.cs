namespace Freewheel.Engine;

/// <summary>What a routine can yield to pause: a frame, seconds of game or real time, a condition, an operation.</summary>
public static class Wait
{
    /// <summary>Resume next frame (yielding null does the same).</summary>
    public static readonly WaitInstruction NextFrame = new WaitFrame();

    /// <summary>Resume at the next fixed step, after fixed updates.</summary>
    public static readonly WaitInstruction FixedStep = new WaitFixed();

    public static WaitInstruction Seconds(float seconds) => new WaitTime(seconds, realTime: false);

    public static WaitInstruction RealSeconds(float seconds) => new WaitTime(seconds, realTime: true);

    public static WaitInstruction Until(Func<bool> condition) => new WaitCondition(condition ?? throw new ArgumentNullException(nameof(condition)), whileTrue: false);

    public static WaitInstruction While(Func<bool> condition) => new WaitCondition(condition ?? throw new ArgumentNullException(nameof(condition)), whileTrue: true);

    public static WaitInstruction For(AsyncOperation operation) => new WaitCondition(() => operation.IsDone, whileTrue: false);

    public static WaitInstruction For(Task task) => new WaitCondition(() => task.IsCompleted, whileTrue: false);
}

/// <summary>A pause a routine yields; the scheduler asks it when to resume.</summary>
public abstract class WaitInstruction
{
    /// <summary>Called when the routine yields this; returns the state the scheduler keeps.</summary>
    internal virtual double Begin() => 0;

    /// <summary>Whether the routine still waits, at a frame's routine step.</summary>
    internal abstract bool KeepWaiting(double state);

    internal virtual bool ResumesOnFixedStep => false;
}

internal sealed class WaitFrame : WaitInstruction
{
    internal override bool KeepWaiting(double state) => false;
}

internal sealed class WaitFixed : WaitInstruction
{
    internal override bool KeepWaiting(double state) => false;
    internal override bool ResumesOnFixedStep => true;
}

internal sealed class WaitTime(float seconds, bool realTime) : WaitInstruction
{
    internal override double Begin() => Now() + seconds;
    internal override bool KeepWaiting(double until) => Now() < until;
    private double Now() => realTime ? World.Current.TimeState.RealTime : World.Current.TimeState.GameTime;
}

internal sealed class WaitCondition(Func<bool> condition, bool whileTrue) : WaitInstruction
{
    internal override bool KeepWaiting(double state) => condition() == whileTrue;
}
