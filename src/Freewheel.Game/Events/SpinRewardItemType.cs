namespace Freewheel.Events;

public enum SpinRewardItemType
{
    Bicycle = 0,
    Head = 1,
    Gloves = 2,
}
