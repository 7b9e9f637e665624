namespace Freewheel.Events;

/// <summary>The kind of an event prize item.</summary>
public enum SpinRewardItemType
{
    Bicycle = 0,
    Head = 1,
    Gloves = 2,
}
