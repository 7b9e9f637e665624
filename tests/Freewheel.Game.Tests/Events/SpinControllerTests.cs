/*
 * Checks the paid and rewarded spins of the event wheel: price, prize, stored count and the
 * buttons offered next. Each test sets money or a stored spin count, opens the spin view, presses
 * the start or reward button and lets the wheel run by seconds or through LandAndClaim. Results
 * are mostly read back from storage rather than from live objects, because storage decides what a
 * returning player finds. The stored count is also the index of the next prize set, which ties the
 * count to the target slot.
 */
using Freewheel.Economy;
using Freewheel.Engine.Storage;
using Freewheel.Events;
using Freewheel.Shell;
using Freewheel.Tests.Screens.Race;

namespace Freewheel.Tests.Events;

public sealed class SpinControllerTests : IDisposable
{
    private readonly EventOfferFixture _f = new();

    public void Dispose() => _f.Dispose();

    private SpinView View => _f.SpinView;

    /// <summary>
    /// These three read storage again on each access, so a test sees what has been written and not
    /// a value held in memory.
    /// </summary>
    private static int StoredSpinCount => SaveBoxLoader.Load(null).spinCount;
    private static int StoredEventCoins => SaveBoxLoader.Load(null).eventCoins;
    private static int StoredCoins => KeyValueStore.Current.GetInt(Wallet.FinishCoinsKey, 0);

    /// <summary>
    /// Loads the whole record, changes the count and writes it back, so the other stored values
    /// survive. The tests call it before ShowView, which takes the count up.
    /// </summary>
    private static void StoreSpinCount(int count)
    {
        var record = SaveBoxLoader.Load(null);
        record.spinCount = count;
        SaveBoxLoader.Write(record);
    }

    /// <summary>
    /// The order of the members is part of the test: a comparison with &gt;= makes the later stages
    /// run through the earlier ones.
    /// </summary>
    public enum QuitAt { BeforeThePress, WhileTheWheelTurns, WithThePrizeUp, AfterTheClaim }

    // What the store holds is what survives a quit: the price, the prize and the count are settled at the press,
    // and nothing later takes or gives anything again.
    [Theory]
    [InlineData(QuitAt.BeforeThePress, 250, 0, 0)]
    [InlineData(QuitAt.WhileTheWheelTurns, 150, 250, 1)]
    [InlineData(QuitAt.WithThePrizeUp, 150, 250, 1)]
    [InlineData(QuitAt.AfterTheClaim, 150, 250, 1)]
    public void A_paid_spin_is_settled_exactly_once_whenever_the_game_is_left(QuitAt quit, int eventCoins, int coinsWon, int spinCount)
    {
        // Prizes are checked as a difference from this starting balance, so the test does not rely
        // on it being zero.
        int coins = StoredCoins;
        _f.Wallet.AddEventMoney(250);
        _f.Spin.ShowView();
        _f.Step();
        if (quit != QuitAt.BeforeThePress)
        {
            _f.PressStart();
            // A second press while the wheel turns must not charge again: 250 - 100 leaves 150,
            // where two charges would leave 50.
            _f.PressStart();
            _f.Seconds(1f);
            Assert.True(View.spinPanel!.IsSpinning);
            Assert.False(View.backButton!.GameObject.ActiveSelf);
        }
        if (quit >= QuitAt.WithThePrizeUp)
        {
            // Six seconds have now passed since the press, enough for the wheel to stop and the
            // prize popup to open.
            _f.Seconds(5f);
            Assert.True(View.popupView!.GameObject.ActiveSelf);
            Assert.Equal("250", View.popupView.claimText!.Text);
        }
        if (quit == QuitAt.AfterTheClaim) _f.LandAndClaim();

        Assert.Equal(eventCoins, StoredEventCoins);
        Assert.Equal(coins + coinsWon, StoredCoins);
        Assert.Equal(spinCount, StoredSpinCount);

        // Coming back opens on the next set, with nothing owed and nothing to take twice.
        _f.Spin.HideView();
        _f.Spin.ShowView();
        // Time enough for a whole spin and its prize, so a payment left over from before the
        // return would show in the balances.
        _f.Seconds(6f);
        Assert.Equal(eventCoins, StoredEventCoins);
        Assert.Equal(coins + coinsWon, StoredCoins);
        // The count serves as index: after one paid spin it is 1, and the wheel aims at the drop
        // slot of set 1. Without a press it is still set 0.
        Assert.Equal(_f.Patterns.GetSpinItemRepository(spinCount).GetDropItemIndex(), View.spinPanel!.TargetSlotNumber);
    }

    [Fact]
    public void Two_paid_spins_then_a_rewarded_one_follow_the_authored_sets_and_leave_the_start_button_disabled()
    {
        int coins = StoredCoins;
        _f.Wallet.AddEventMoney(250);
        _f.Spin.ShowView();
        _f.Step();
        Assert.Equal("Spin 100", View.startButton!.priceLabel!.Text);
        Assert.Equal("250", View.itemRepository!.Items[2].label!.Text);
        // Slot 1 holds an item, which has no amount to print, while slot 2 holds 250 coins.
        Assert.Equal("", View.itemRepository.Items[1].label!.Text);

        _f.PressStart();
        _f.LandAndClaim();
        _f.PressStart();
        _f.LandAndClaim();
        // Two spins at 100 leave 50, too little for a third, and the reward button stands in place
        // of the start button.
        Assert.Equal(50, _f.Wallet.EventMoney);
        Assert.Equal(coins + 250 + 100, StoredCoins);
        Assert.False(View.startButton.GameObject.ActiveSelf);
        Assert.True(View.rewardButton!.GameObject.ActiveSelf);

        var ads = _f.Services.Ads.FakeRewarded;
        ads.CompleteLoad(RaceScreensFixture.RewardKey);
        RaceHudTests.Click(View.rewardButton.button!);
        ads.Display(RaceScreensFixture.RewardKey);
        ads.Reward(RaceScreensFixture.RewardKey);
        ads.Hide(RaceScreensFixture.RewardKey);
        _f.LandAndClaim();
        Assert.Equal(coins + 250 + 100 + 150, StoredCoins);
        Assert.Equal(50, _f.Wallet.EventMoney);
        // A rewarded spin moves the count on as a paid one does, although the event coins stay at
        // 50.
        Assert.Equal(3, StoredSpinCount);
        Assert.True(View.startButton.GameObject.ActiveSelf);
        // The start button is back but disabled: the 50 coins left do not reach the price of 100.
        Assert.True(View.startButton.button!.IsDisabled);
        Assert.False(View.rewardButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_rewarded_spin_still_owed_is_offered_again_after_leaving_and_coming_back()
    {
        // Exactly the price of one spin, so nothing is left when the view is opened again.
        _f.Wallet.AddEventMoney(100);
        _f.Spin.ShowView();
        _f.PressStart();
        _f.LandAndClaim();
        RaceHudTests.Click(View.backButton!.button!);
        Assert.True(_f.Quests.IsActive);

        _f.Spin.ShowView();
        _f.Step();
        Assert.False(View.startButton!.GameObject.ActiveSelf);
        Assert.True(View.rewardButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_item_prize_is_given_and_equipped_and_the_event_coins_stay()
    {
        // Count 4 selects the set whose prize is the gloves.
        StoreSpinCount(4);
        _f.Wallet.AddEventMoney(100);
        _f.Spin.ShowView();
        _f.PressStart();
        // Asserted straight after the press with no frame run in between: the item is given and
        // equipped before the wheel has landed.
        Assert.True(_f.Spin.ShopManager!.IsItemInInventory(PresenteditemType.Gloves_Event));
        Assert.True(_f.Spin.ShopManager.TryGetEquippedPresentedTypeByCategory(PresentedItemsCategories.Gloves, out var gloves));
        Assert.Equal(PresenteditemType.Gloves_Event, gloves);
        _f.Seconds(5.8f);
        Assert.Equal("glove", View.popupView!.claimSprite!.SpriteName);
        Assert.Equal("", View.popupView.claimText!.Text);
    }

    /// <summary>
    /// The sets run from 0 to 20. Opening the view writes the corrected count back, so 35 is stored
    /// as 20 and -3 as 0.
    /// </summary>
    [Theory]
    [InlineData(20, 20)]
    [InlineData(35, 20)]  // past the table: the last set, stored back
    [InlineData(-3, 0)]
    public void A_stored_count_outside_the_table_reads_as_its_nearest_end(int stored, int read)
    {
        StoreSpinCount(stored);
        _f.Spin.ShowView();
        Assert.Equal(read, StoredSpinCount);
        Assert.Equal(_f.Patterns.GetSpinItemRepository(read).GetDropItemIndex(), View.spinPanel!.TargetSlotNumber);
    }

    [Fact]
    public void At_the_last_set_the_first_spin_of_an_opening_lands_on_its_prize_and_later_ones_on_a_random_slot()
    {
        StoreSpinCount(20);
        // Eight spins at 100 cost 800, so money never stops the loop.
        _f.Wallet.AddEventMoney(1000);
        var set = _f.Patterns.GetSpinItemRepository(20);
        int drop = set.GetDropItemIndex();
        _f.Spin.ShowView();
        var targets = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            // The target is read before the press, since it is already chosen while the wheel
            // stands still.
            targets.Add(View.spinPanel!.TargetSlotNumber);
            _f.PressStart();
            _f.LandAndClaim();
        }
        Assert.Equal(drop, targets[0]);
        // A random slot may happen to be the drop slot, so one differing target among the seven
        // later ones is enough.
        Assert.Contains(targets.Skip(1), t => t != drop);
        Assert.Equal(20, StoredSpinCount);
    }
}
