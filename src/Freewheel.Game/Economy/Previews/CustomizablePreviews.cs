using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Rider;

namespace Freewheel.Economy;

/// <summary>
/// Makes the 3D preview of a shop item from the model kit's template (found by resource name, never by path): the
/// item's <see cref="CustomizableItem"/>, a rotator that turns it, and for a speedometer the needle's swing. A template
/// that already carries these keeps its own.
/// </summary>
public static class CustomizablePreviews
{
    /// <summary>The preview object, or null with a logged error when the resource is no registered template.</summary>
    public static GameObject? Create(PresenteditemType item, string resourceName, Transform? parent = null)
    {
        var template = Resources.Load<Template>(resourceName);
        if (template is null)
        {
            A.Error($"The preview `{resourceName}` of {item} is not a registered template.", nameof(CustomizablePreviews));
            return null;
        }

        var obj = template.Instantiate(parent);
        var rotator = obj.GetComponent<SceneObjectRotator>() ?? AddRotator(obj, item);
        var customizable = obj.GetComponent<CustomizableItem>() ?? AddCustomizable(obj, item);
        if (customizable is not null)
        {
            customizable.Type = item;
            customizable.Rotator ??= rotator;
            customizable.IsAnimated = true;
        }
        if (IsSpeedometer(item) && obj.GetComponent<GaugeSimulator>() is null && obj.GetComponentInChildren<IBicycleSpeedometer>(true) is not null)
            obj.AddComponent<GaugeSimulator>();
        return obj;
    }

    /// <summary>The preview of <paramref name="item"/>'s kind, or null for items that are not put on the rider this way.</summary>
    public static CustomizableItem? AddCustomizable(GameObject obj, PresenteditemType item) => item switch
    {
        PresenteditemType.Gloves_Black => obj.AddComponent<CustomizableGlovesBlack>(),
        PresenteditemType.Gloves_Blue => obj.AddComponent<CustomizableGlovesBlue>(),
        PresenteditemType.Gloves_Green => obj.AddComponent<CustomizableGlovesGreen>(),
        PresenteditemType.Gloves_Red => obj.AddComponent<CustomizableGlovesRed>(),
        PresenteditemType.Gloves_Yellow => obj.AddComponent<CustomizableGlovesYellow>(),
        PresenteditemType.Helmet_Aero => obj.AddComponent<CustomizableHelmetAero>(),
        PresenteditemType.Helmet_Default => obj.AddComponent<CustomizableHelmetDefault>(),
        PresenteditemType.Helmet_Extreme => obj.AddComponent<CustomizableHelmetExtreme>(),
        PresenteditemType.Helmet_Simple => obj.AddComponent<CustomizableHelmetSimple>(),
        PresenteditemType.Klaxon_Bell => obj.AddComponent<CustomizableKlaxonBell>(),
        PresenteditemType.Klaxon_Horn => obj.AddComponent<CustomizableKlaxonHorn>(),
        _ => null,
    };

    private static bool IsSpeedometer(PresenteditemType item) => item is PresenteditemType.Speedometer_Big or PresenteditemType.Speedometer_Small;

    // Gauges rock face-on; everything else turns on a stand.
    private static SceneObjectRotator AddRotator(GameObject obj, PresenteditemType item) =>
        IsSpeedometer(item) ? obj.AddComponent<SpeedometerRotator>() : obj.AddComponent<BicycleRotator>();
}
