namespace Freewheel.Events;

/// <summary>The picture of one prize item of an event, and the wheel reward that gives it.</summary>
public sealed class EventSpinItem
{
    public string SpriteName = "";
    public SpinRewardItemType Type;
    public SpinRewardItem? SpinItem;
}
