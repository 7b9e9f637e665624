namespace Freewheel.Economy;

/// <summary>The preview of the green gloves; applied, the rider wears them.</summary>
public sealed class CustomizableGlovesGreen : CustomizableItem
{
    public override void ApplyCustomization(bool isPermanently) => Rider?.SelectGlovesSkin(GlovesType.Green, isPermanently);
}
