/*
 * Checks the coin and event coin balances of the wallet, where each is saved, and which changes
 * are reported. Ordinary coins sit under their own store key and raise ChangeAmount, while event
 * coins are part of the saved progress record and do not raise it. A second wallet on the same
 * store plays the part of a restarted game.
 */
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Shell;
using Freewheel.Tests.Services;

namespace Freewheel.Tests.Economy;

public sealed class WalletTests : IDisposable
{
    private readonly ServicesFixture _f = new();
    private readonly List<int> _raised = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// All wallets of a test report into the one _raised list, in the order of their changes.
    /// </summary>
    private Wallet NewWallet()
    {
        var wallet = _f.Add<Wallet>("Wallet");
        wallet.ChangeAmount += (_, e) => _raised.Add(e.Amount);
        return wallet;
    }

    [Fact]
    public void A_fresh_install_starts_empty_and_every_coin_change_is_stored_then_reported()
    {
        var wallet = NewWallet();
        Assert.Equal(0, wallet.Money);
        Assert.Equal(0, wallet.EventMoney);

        wallet.AddMoney(150);
        Assert.True(wallet.SpendMoney(0));
        Assert.False(wallet.SpendMoney(151));
        Assert.True(wallet.SpendMoney(150));
        // The spend of 0 succeeds and reports the unchanged 150, which is the second entry. The
        // refused spend of 151 reports nothing.
        Assert.Equal([150, 150, 0], _raised);
        // The fallback of -1 tells a stored 0 apart from a missing key.
        Assert.Equal(0, _f.Store.GetInt(Wallet.FinishCoinsKey, -1));

        _f.Store.SetInt(Wallet.FinishCoinsKey, 77);
        Assert.Equal(77, NewWallet().Money);
    }

    [Fact]
    public void Negative_spends_do_nothing_and_additions_saturate()
    {
        var wallet = NewWallet();
        wallet.AddMoney(10);
        Assert.False(wallet.SpendMoney(-5));
        Assert.Equal(10, wallet.Money);
        // Adding this to the 10 already held would overflow an int, so the sum stops at
        // int.MaxValue.
        wallet.AddMoney(int.MaxValue);
        Assert.Equal(int.MaxValue, wallet.Money);
        Assert.Equal(int.MaxValue, _f.Store.GetInt(Wallet.FinishCoinsKey));

        wallet.AddEventMoney(3);
        wallet.SpendEventMoney(-4);
        wallet.AddEventMoney(int.MaxValue);
        Assert.Equal(int.MaxValue, wallet.EventMoney);
    }

    [Fact]
    public void Event_coins_live_in_the_progress_record_and_a_reset_goes_through_the_wallet()
    {
        var wallet = NewWallet();
        wallet.AddEventMoney(40);
        // A spend above the balance is refused whole: 40 stays 40 and is not lowered to 0.
        wallet.SpendEventMoney(41);
        Assert.Equal(40, wallet.EventMoney);
        Assert.Equal(40, SaveBoxLoader.Load(null).eventCoins);
        wallet.SpendEventMoney(15);
        Assert.Equal(25, SaveBoxLoader.Load(null).eventCoins);
        Assert.Empty(_raised);

        // A new event scenario: the purse empties, and the next earning starts from 0, not from the old count.
        wallet.ResetEventMoney();
        wallet.AddEventMoney(5);
        Assert.Equal(5, wallet.EventMoney);
        Assert.Equal(5, SaveBoxLoader.Load(null).eventCoins);
        Assert.Equal(5, NewWallet().EventMoney);
    }

    [Fact]
    public void Cheat_coins_need_the_developer_switch_and_are_clamped()
    {
        var wallet = NewWallet();
        Wallet.AddCheatsMoney(500);
        Assert.Equal(0, wallet.Money);

        EconomyCheats.Enabled = true;
        // With the switch on, the request is cut to MaxCheatMoney before it reaches the wallet.
        Wallet.AddCheatsMoney(int.MaxValue);
        Assert.Equal(EconomyCheats.MaxCheatMoney, wallet.Money);
    }
}
