namespace Freewheel.Economy;

/// <summary>The preview of the default helmet; applied, the rider wears it.</summary>
public sealed class CustomizableHelmetDefault : CustomizableItem
{
    public override void ApplyCustomization(bool isPermanently) => Rider?.SelectHelmetSkin(HelmetType.Default, isPermanently);
}
