namespace Freewheel.Economy;

/// <summary>The grade prices of one headquarters object, at most one row per grade.</summary>
public sealed class ImprovementPrices(IReadOnlyList<ImprovementPrice> prices)
{
    public IReadOnlyList<ImprovementPrice> _improvementPrices { get; } = prices;

    /// <summary>The row of the grade; false and a zeroed row when there is none.</summary>
    /// <exception cref="InvalidOperationException">Two rows sell the same grade.</exception>
    public bool TryGetPriceByGradeLevel(int gradeLevel, out ImprovementPrice improvementPrice)
    {
        improvementPrice = default;
        bool found = false;
        foreach (var row in _improvementPrices)
        {
            if (row.GradeLevel != gradeLevel) continue;
            if (found) throw new InvalidOperationException($"Two price rows sell grade {gradeLevel}.");
            improvementPrice = row;
            found = true;
        }
        return found;
    }
}
