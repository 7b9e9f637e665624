/*
 * Supplies the maxSpeed table and level from which the next grade is priced; ImprovementController
 * recognises a sale by this type and then raises UpdateImprovementSpeed.
 */
using Freewheel.Shell;

namespace Freewheel.Economy;

/// <summary>The maximum-speed offer.</summary>
public sealed class ImprovementSpeed : Improvement
{
    public override string Description => "Увеличение скорости велосипеда.";
    public override UpgradeButtonKind GetKind() => UpgradeButtonKind.MaxSpeed;
    public override TextId GetTextId() => TextId.AbilityMaxSpeed;
    internal override DataPair[] Table(ImprovementConfig config) => config.maxSpeed;
    internal override int Level(CycleModel model) => model.maxSpeed;
}
