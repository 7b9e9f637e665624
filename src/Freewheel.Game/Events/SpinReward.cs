namespace Freewheel.Events;

/// <summary>A prize ready to be given to the player.</summary>
public abstract class SpinReward
{
    /// <summary>Gives the prize.</summary>
    public abstract void ClaimReward();
}
