namespace Freewheel.Economy;

/// <summary>The preview of the blue gloves; applied, the rider wears them.</summary>
public sealed class CustomizableGlovesBlue : CustomizableItem
{
    public override void ApplyCustomization(bool isPermanently) => Rider?.SelectGlovesSkin(GlovesType.Blue, isPermanently);
}
