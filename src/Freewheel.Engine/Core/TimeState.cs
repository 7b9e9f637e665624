namespace Freewheel.Engine;

/// <summary>The mutable timing of one world; read through <see cref="Time"/>.</summary>
internal sealed class TimeState
{
    public float Delta;
    public float UnscaledDelta;
    public double GameTime;
    public double RealTime;
    public double FixedTime;
    public double Accumulator;
    public int FrameCount;
    public float Scale = 1f;
    public bool InFixedStep;
    public IClock Clock = SystemClock.Instance;
}
