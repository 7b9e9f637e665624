using Freewheel.Economy;
using Freewheel.Kestrel;

namespace Freewheel.Events;

/// <summary>A coin prize: goes to the regular coins, never to the event coins.</summary>
public sealed class RewardCoin(int coinCount) : SpinReward
{
    public int CoinCount { get; } = coinCount;

    [Inject] public IWallet? Wallet { get; set; }

    public override void ClaimReward()
    {
        if (Wallet is null) throw new InvalidOperationException("A coin prize needs the wallet.");
        Wallet.AddMoney(CoinCount);
    }
}
