namespace Freewheel.Events;

/// <summary>One prize of the wheel: what its slot shows and what it gives.</summary>
public abstract class SpinRewardBase
{
    /// <summary>The prize's picture (a sprite of the game's atlas), set when the event is installed.</summary>
    public string Sprite { get; set; } = "";

    public abstract ViewSpinRewardItem GetViewRewardItem();

    /// <summary>A new prize to give, its services injected.</summary>
    public abstract SpinReward GetCurrentReward();
}
