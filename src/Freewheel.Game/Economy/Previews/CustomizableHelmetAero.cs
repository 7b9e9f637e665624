namespace Freewheel.Economy;

/// <summary>The preview of the aero helmet; applied, the rider wears it.</summary>
public sealed class CustomizableHelmetAero : CustomizableItem
{
    public override void ApplyCustomization(bool isPermanently) => Rider?.SelectHelmetSkin(HelmetType.Aero, isPermanently);
}
