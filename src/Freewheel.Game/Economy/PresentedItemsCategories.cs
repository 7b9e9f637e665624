namespace Freewheel.Economy;

/// <summary>The shop's item categories; which item is in which comes from <see cref="ItemCategoryConfig"/> alone.</summary>
public enum PresentedItemsCategories
{
    Undefined = -1,
    Bicycles = 0,
    Gloves = 1,
    Helmets = 2,
    Klaxons = 3,
    Speedometers = 4,
}
