namespace Freewheel.Economy;

/// <summary>The garage's upgrade store: it sells one level at a time and takes no coins itself.</summary>
public interface IImprovementsStore
{
    event EventHandler<ShowcaseImprovementArgs>? UpdateSaledImprovements;
    event EventHandler<SaledImprovementsArgs>? SaleImprovement;

    ImprovementsStoreShowCase Showcase { get; }

    void GetSpeedImprovement();
    void GetHandlingImprovement();
    void GetFinishBonusImprovement();

    /// <summary>Shows the offers of the progress record's <c>lastUnlockedCycleId</c>.</summary>
    void UpdateData();

    void UpdateData(CycleId cycleId);
}
