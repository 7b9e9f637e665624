/*
 * Ties the offer to the finishBonus table and the stored finishBonus level, which must stay paired
 * because the next price is the table's entry at level + 1.
 */
using Freewheel.Shell;

namespace Freewheel.Economy;

/// <summary>The finish-bonus offer.</summary>
public sealed class ImprovementFinishBonus : Improvement
{
    public override string Description => "Увеличение награды за финишную линейку/дартс.";
    public override UpgradeButtonKind GetKind() => UpgradeButtonKind.ExtraBonus;
    public override TextId GetTextId() => TextId.AbilityCoinsBonus;
    internal override DataPair[] Table(ImprovementConfig config) => config.finishBonus;
    internal override int Level(CycleModel model) => model.finishBonus;
}
