namespace Freewheel.Economy;

/// <summary>The preview of the yellow gloves; applied, the rider wears them.</summary>
public sealed class CustomizableGlovesYellow : CustomizableItem
{
    public override void ApplyCustomization(bool isPermanently) => Rider?.SelectGlovesSkin(GlovesType.Yellow, isPermanently);
}
