namespace Freewheel.Events;

/// <summary>The wheel's slots for one spin number.</summary>
public sealed class SpinRewardDataRepository
{
    public List<SpinRewardBase> SpinRewards = new();
}
