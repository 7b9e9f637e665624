using Freewheel.Engine;

namespace Freewheel.Economy;

/// <summary>The headquarters' grades and prices; the very first upgrade is free.</summary>
public sealed class HeadquarterSystem : Component
{
    private static readonly ImprovementKind[] Kinds = Enum.GetValues<ImprovementKind>();

    // Set by the builder.
    public PriceProvider? _priceProvider;
    public GradeManager _gradeManager = new();

    /// <summary>The sum of the five grades, which unlocks stunts; 0 before the first upgrade.</summary>
    public int GetStagesSum()
    {
        int sum = 0;
        foreach (var kind in Kinds) sum += GetGradeByImprovementKind(kind);
        return sum;
    }

    public int GetGradeByImprovementKind(ImprovementKind improvementKind) => _gradeManager.GetGradeByImprovementKind(improvementKind);

    /// <summary>The kind's row of the grade (false and a zeroed row when none); while the sum is 0 it costs nothing and needs no video.</summary>
    public bool TryGetPriceByGradeLevel(ImprovementKind improvementKind, int gradeStage, out ImprovementPrice improvementPrice)
    {
        improvementPrice = default;
        bool found = _priceProvider?.TryGetPriceByGradeLevel(improvementKind, gradeStage, out improvementPrice) ?? false;
        if (GetStagesSum() == 0) improvementPrice = improvementPrice with { Coins = 0, IsRewardOnly = false };
        return found;
    }

    public void UpdateGrade(ImprovementKind improvementKind) => _gradeManager.UpdateGrade(improvementKind);
}
