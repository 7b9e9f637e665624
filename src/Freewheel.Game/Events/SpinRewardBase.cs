namespace Freewheel.Events;

/// <summary>One slot's reward on the spin wheel.</summary>
public abstract class SpinRewardBase
{
    /// <summary>The slot's picture, set when the event is installed.</summary>
    public string Sprite = "";
}
