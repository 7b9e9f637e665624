using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Economy;

/// <summary>
/// Coins (stored under "FinishCoins") and event coins (the progress record's <c>eventCoins</c>). Spends of a negative
/// amount are refused and additions saturate, so no call can wrap a balance or turn a spend into a gift.
/// </summary>
public sealed class Wallet : Component, IWallet
{
    public const string FinishCoinsKey = "FinishCoins";

    public event EventHandler<WalletArgs>? ChangeAmount;

    public int Money { get; private set; }

    public int EventMoney { get; private set; }

    protected override void Awake()
    {
        Money = KeyValueStore.Current.GetInt(FinishCoinsKey, 0);
        EventMoney = SaveBoxLoader.Load(null).eventCoins;
    }

    public void AddMoney(int value)
    {
        Money = Saturate((long)Money + value);
        StoreMoney();
    }

    public bool SpendMoney(int value)
    {
        if (value < 0 || Money < value) return false;
        Money -= value;
        StoreMoney();
        return true;
    }

    public void AddEventMoney(int value)
    {
        EventMoney = Saturate((long)EventMoney + value);
        StoreEventMoney();
    }

    public void SpendEventMoney(int value)
    {
        if (value < 0 || EventMoney < value) return;
        EventMoney -= value;
        StoreEventMoney();
    }

    public void ResetEventMoney()
    {
        EventMoney = 0;
        StoreEventMoney();
    }

    /// <summary>
    /// For the debug console: adds coins to the scene's wallet while the cheats are on, at most
    /// <see cref="EconomyCheats.MaxCheatMoney"/> either way; nothing without a wallet.
    /// </summary>
    public static void AddCheatsMoney(int amount)
    {
        if (!EconomyCheats.Enabled)
        {
            A.Warning("Cheats are off: no coins added.", nameof(Wallet));
            return;
        }
        GameObject.FindObjectOfType<Wallet>()?.AddMoney(Math.Clamp(amount, -EconomyCheats.MaxCheatMoney, EconomyCheats.MaxCheatMoney));
    }

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private void StoreMoney()
    {
        KeyValueStore.Current.SetInt(FinishCoinsKey, Money);
        ChangeAmount?.Invoke(this, new WalletArgs(Money));
    }

    private void StoreEventMoney()
    {
        var record = SaveBoxLoader.Load(null);
        record.eventCoins = EventMoney;
        SaveBoxLoader.Write(record);
    }
}
