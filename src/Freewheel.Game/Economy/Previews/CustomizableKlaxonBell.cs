namespace Freewheel.Economy;

/// <summary>The preview of the bell klaxon; applied, the rider mounts it on the bicycle.</summary>
public sealed class CustomizableKlaxonBell : CustomizableItem
{
    public override void ApplyCustomization(bool isPermanently) => Rider?.SelectKlaxonSkin(KlaxonType.Bell, isPermanently);
}
