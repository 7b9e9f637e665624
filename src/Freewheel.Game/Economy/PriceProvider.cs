namespace Freewheel.Economy;

/// <summary>The price tables of the headquarters objects, at most one per kind.</summary>
public sealed class PriceProvider(IReadOnlyDictionary<ImprovementKind, ImprovementPrices> improvementsWithPrices)
{
    public IReadOnlyDictionary<ImprovementKind, ImprovementPrices> _improvementsWithPrices { get; } = improvementsWithPrices;

    /// <summary>The kind's row of the grade; false and a zeroed row when the kind has no table or the grade no row.</summary>
    public bool TryGetPriceByGradeLevel(ImprovementKind improvementKind, int gradeLevel, out ImprovementPrice improvementPrice)
    {
        improvementPrice = default;
        return _improvementsWithPrices.TryGetValue(improvementKind, out var prices) && prices.TryGetPriceByGradeLevel(gradeLevel, out improvementPrice);
    }
}
