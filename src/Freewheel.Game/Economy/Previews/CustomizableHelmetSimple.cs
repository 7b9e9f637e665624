namespace Freewheel.Economy;

/// <summary>The preview of the simple helmet; applied, the rider wears it.</summary>
public sealed class CustomizableHelmetSimple : CustomizableItem
{
    public override void ApplyCustomization(bool isPermanently) => Rider?.SelectHelmetSkin(HelmetType.Simple, isPermanently);
}
