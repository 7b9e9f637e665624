namespace Freewheel.Economy;

/// <summary>
/// One entry of a cosmetic catalogue: the catalogue's own type, the resource name of its model or material in the
/// model kit, and the shop item that stands for it.
/// </summary>
public readonly record struct CatalogueEntry<TType>(TType Type, string ResourceName, PresenteditemType PresentedType) where TType : struct, Enum;
