namespace Freewheel.Feedback;

/// <summary>The values a number variable of a console command accepts, both ends included.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class DebugRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;

    public double Max { get; } = max;
}
