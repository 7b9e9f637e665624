namespace Freewheel.Economy;

/// <summary>The preview of the horn klaxon; applied, the rider mounts it on the bicycle.</summary>
public sealed class CustomizableKlaxonHorn : CustomizableItem
{
    public override void ApplyCustomization(bool isPermanently) => Rider?.SelectKlaxonSkin(KlaxonType.Horn, isPermanently);
}
