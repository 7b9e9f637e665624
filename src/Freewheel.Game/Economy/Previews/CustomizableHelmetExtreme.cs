namespace Freewheel.Economy;

/// <summary>The preview of the extreme helmet; applied, the rider wears it.</summary>
public sealed class CustomizableHelmetExtreme : CustomizableItem
{
    public override void ApplyCustomization(bool isPermanently) => Rider?.SelectHelmetSkin(HelmetType.Extreme, isPermanently);
}
