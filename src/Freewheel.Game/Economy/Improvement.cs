using Freewheel.Shell;

namespace Freewheel.Economy;

/// <summary>An upgrade offer: the level it would buy (-1 when none), its price, and whether a video takes it instead of coins.</summary>
public abstract class Improvement : IImprovement
{
    public bool IsAvailable { get; set; }
    public int GradeLevel { get; set; } = -1;
    public int Price { get; set; }
    public bool RewardedRequired { get; set; }

    public abstract string Description { get; }
    public abstract UpgradeButtonKind GetKind();
    public abstract TextId GetTextId();

    /// <summary>The stat's table of a bicycle, and its stored level.</summary>
    internal abstract DataPair[] Table(ImprovementConfig config);
    internal abstract int Level(CycleModel model);
}
