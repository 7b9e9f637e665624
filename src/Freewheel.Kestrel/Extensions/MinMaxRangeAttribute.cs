namespace Freewheel.Kestrel;

/// <summary>Marks a 2D value used as a (lower, upper) range, with the limits an editor would allow.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class MinMaxRangeAttribute : Attribute
{
    public MinMaxRangeAttribute(float minLimit, float maxLimit)
    {
        MinLimit = minLimit;
        MaxLimit = maxLimit;
    }

    public float MinLimit { get; }

    public float MaxLimit { get; }
}
