namespace Freewheel.Economy;

/// <summary>
/// How the shop shows one item: the resource of its 3D preview, the sprite of its icon and the resource of its icon
/// object. Names are resource names of the model kit, looked up in the resource registry, never paths on disk.
/// </summary>
public readonly record struct ShopItemPresentation(PresenteditemType PresenteditemType, string PreviewResourceName, string IconName, string IconResourceName);
