using Freewheel.Engine;
using Freewheel.Kestrel;

namespace Freewheel.Economy;

/// <summary>The speedometer catalogue: gauge models by <see cref="SpeedometerType"/>, and the player's stored choice.</summary>
public sealed class SpeedometersDictionary(IReadOnlyList<CatalogueEntry<SpeedometerType>> links)
    : MountedCatalogue<SpeedometerType>(StoredKeyName, SpeedometerType.None, links)
{
    public const string StoredKeyName = "speedometerCurrentIndex";

    public SpeedometerType CurrentSpeedometerType => Current;

    public void LoadCurrentSpeedometer() => Load();

    /// <summary>The speedometer's model template, whose object carries the rider's speedometer model.</summary>
    public bool TryGetSpeedometer(SpeedometerType type, out Template? speedometer) => TryGetTemplate(type, out speedometer);

    public bool TryGetPresentedItemType(SpeedometerType type, out PresenteditemType item) => TryGetItem(type, out item);

    public override void UnlockPermanently(SpeedometerType type, IEquippedItems equippedItems)
    {
        A.Editor.Log($"[SpeedometersDictionary] -> UnlockPermanently, type={type}, equippedItems={equippedItems}", nameof(SpeedometersDictionary));
        base.UnlockPermanently(type, equippedItems);
    }
}
