namespace Freewheel.Events;

/// <summary>One prize item's picture in an event, and the wheel prize that gives it.</summary>
public sealed record EventSpinItem(string SpriteName, SpinRewardItemType Type, SpinRewardItem? SpinItem = null);
