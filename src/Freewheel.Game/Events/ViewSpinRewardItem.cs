namespace Freewheel.Events;

/// <summary>What a wheel slot or the prize popup shows of a reward: its count (empty for an item) and its picture.</summary>
public sealed record ViewSpinRewardItem(string Count, string Sprite);
