namespace Freewheel.Events;

/// <summary>
/// The wheel's slots for one spin number, the prize the wheel gives for it, and the slot chosen for the coming spin.
/// </summary>
public sealed class SpinRewardDataRepository
{
    private int _rewardDropOutIndex;

    public SpinRewardDataRepository(IReadOnlyList<SpinRewardBase> spinRewards, SpinRewardBase rewardDropOutItem)
    {
        ArgumentNullException.ThrowIfNull(spinRewards);
        ArgumentNullException.ThrowIfNull(rewardDropOutItem);
        if (spinRewards.Count == 0) throw new ArgumentException("A reward set needs at least one slot.", nameof(spinRewards));
        if (!spinRewards.Contains(rewardDropOutItem)) throw new ArgumentException("The prize must be one of the set's slots.", nameof(rewardDropOutItem));
        SpinRewards = spinRewards;
        RewardDropOutItem = rewardDropOutItem;
    }

    /// <summary>The wheel's slots in slot order: slot i shows reward i.</summary>
    public IReadOnlyList<SpinRewardBase> SpinRewards { get; }

    /// <summary>The reward the wheel gives for this set.</summary>
    public SpinRewardBase RewardDropOutItem { get; }

    /// <summary>The slot chosen for the coming spin.</summary>
    public int RewardDropOutIndex => _rewardDropOutIndex;

    /// <summary>Chooses the set's own prize for the coming spin and returns its slot.</summary>
    public int GetDropItemIndex()
    {
        for (int i = 0; i < SpinRewards.Count; i++)
            if (ReferenceEquals(SpinRewards[i], RewardDropOutItem)) return _rewardDropOutIndex = i;
        return _rewardDropOutIndex = 0;
    }

    /// <summary>Chooses a uniformly random slot for the coming spin and returns it.</summary>
    public int GetRandomItemIndex(Random? random = null) => _rewardDropOutIndex = (random ?? Random.Shared).Next(SpinRewards.Count);

    /// <summary>The reward in the chosen slot.</summary>
    public SpinRewardBase GetSpinReward() => SpinRewards[_rewardDropOutIndex];
}
