namespace Freewheel.Economy;

/// <summary>The preview of the red gloves; applied, the rider wears them.</summary>
public sealed class CustomizableGlovesRed : CustomizableItem
{
    public override void ApplyCustomization(bool isPermanently) => Rider?.SelectGlovesSkin(GlovesType.Red, isPermanently);
}
