using Freewheel.Shell;

namespace Freewheel.Economy;

/// <summary>An upgrade offer of the garage.</summary>
public interface IImprovement
{
    bool IsAvailable { get; }
    int GradeLevel { get; }
    int Price { get; }
    bool RewardedRequired { get; }
    UpgradeButtonKind GetKind();
    TextId GetTextId();
}
