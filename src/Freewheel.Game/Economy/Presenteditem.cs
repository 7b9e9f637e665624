using Freewheel.Engine;

namespace Freewheel.Economy;

/// <summary>A gift: the shop item and the resource name of its preview object.</summary>
public readonly record struct Presenteditem(PresenteditemType Type, string ResourceName)
{
    /// <summary>The preview template, or null when the resource is not registered.</summary>
    public Template? Item => Resources.Load<Template>(ResourceName);

    /// <summary>The gift's turning preview under <paramref name="parent"/>; null with a logged error when its template is missing.</summary>
    public GameObject? CreatePreview(Transform? parent = null) => CustomizablePreviews.Create(Type, ResourceName, parent);
}
