namespace Freewheel.Platform.BillboardAds;

/// <summary>The big picture on the right half of a house poster.</summary>
public enum HousePosterPicture
{
    Bottle,
    Helmet,
    Wheel,
    Mountain,
    Bar,
}
