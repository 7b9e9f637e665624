namespace Freewheel.Economy;

/// <summary>The preview of the black gloves; applied, the rider wears them.</summary>
public sealed class CustomizableGlovesBlack : CustomizableItem
{
    public override void ApplyCustomization(bool isPermanently) => Rider?.SelectGlovesSkin(GlovesType.Black, isPermanently);
}
