namespace Freewheel.Kestrel;

/// <summary>How a statistic folds a tracked value into its current value.</summary>
public enum StatKind
{
    /// <summary>Keeps the largest value.</summary>
    Max = 0,

    /// <summary>Keeps the smallest value.</summary>
    Min = 1,

    /// <summary>Keeps the last value.</summary>
    Replace = 2,

    /// <summary>Sums the values.</summary>
    Add = 3,
}
