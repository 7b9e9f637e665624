/*
 * Shows the coin count as culture-independent digits beside the current Sprite, and builds a new
 * RewardCoin with its services injected each time a reward is requested.
 */
using System.Globalization;
using Freewheel.Kestrel;

namespace Freewheel.Events;

/// <summary>A prize of regular coins.</summary>
public sealed class SpinRewardCoin(int coinCount) : SpinRewardBase
{
    public int CoinCount { get; } = coinCount;

    public override ViewSpinRewardItem GetViewRewardItem() => new(CoinCount.ToString(CultureInfo.InvariantCulture), Sprite);

    public override SpinReward GetCurrentReward()
    {
        var reward = new RewardCoin(CoinCount);
        KesInject.Inject(reward);
        return reward;
    }
}
