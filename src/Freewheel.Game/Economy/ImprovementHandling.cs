/*
 * Pairs the handling table with the stored handling level; ImprovementController matches this type
 * to raise that level and, unlike for the other two, raises no event afterwards.
 */
using Freewheel.Shell;

namespace Freewheel.Economy;

/// <summary>The handling offer.</summary>
public sealed class ImprovementHandling : Improvement
{
    public override string Description => "Улучшение управляемости.";
    public override UpgradeButtonKind GetKind() => UpgradeButtonKind.Steering;
    public override TextId GetTextId() => TextId.AbilitySteering;
    internal override DataPair[] Table(ImprovementConfig config) => config.handling;
    internal override int Level(CycleModel model) => model.handling;
}
