/*
 * Checks the shop's bicycle side: the turning preview, the stats panel, the bicycle cards and the
 * rounding of a stat. Most tests build a menu scene, open the shop, let 0.6 simulated seconds pass
 * for it to settle, then act through pointer or button and read the views. The event and boss
 * cases must set their state before the shop opens. Nothing moves between frames, so each gesture
 * is followed by a step before its effect is read.
 */
using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Events;
using Freewheel.Race;
using Freewheel.Screens.Shop;
using Freewheel.Services;
using Freewheel.Shell;
using Freewheel.Tests.Screens.Race;

namespace Freewheel.Tests.Screens.MenuScreens;

public sealed class PreviewAndStatsTests
{
    /// <summary>
    /// The two halves fall on both sides: 12.5 goes down to 12 and 37.5 goes up to 38. Rounding
    /// halves upwards would fail the first case, and cutting the fraction off would fail the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12")]
    [InlineData(0.375f, "38")]
    [InlineData(0.45f, "45")]
    [InlineData(1f, "100")]
    public void A_stat_shows_as_a_whole_percentage_halves_to_even(float stat, string shown) =>
        Assert.Equal(shown, BikeStatsView.Number(stat));

    [Fact]
    public void The_preview_spins_with_a_flick_slows_and_keeps_its_idle_turn()
    {
        using var f = new MenuScreensFixture();
        f.Menu.GetController<ShopController>()!.Show();
        f.Seconds(0.6f);
        var view = f.Menu.GetController<ShopController>()!.View!;
        var rotator = view.PreviewContainer!.GameObject.GetComponent<ModelRotator>()!;
        var button = view.PreviewPicture!.GetComponent<UIButtonTrigger>()!;
        var pointer = f.Services.Host.Pointer;

        // One second untouched gives the idle speed itself as the change in angle; the comparison
        // is to a whole number.
        float a0 = rotator.Angle;
        f.Seconds(1f);
        Assert.Equal(rotator.idleRotationSpeed, rotator.Angle - a0, 0);

        // The pointer is in place a frame before the press, so the drag starts from here and not
        // with a jump from its former position.
        var at = new Vector2(200, 600);
        pointer.MoveTo(at);
        f.Step();
        ShopScreenTests.Press(button, true);
        f.Step();
        // Four moves of 15 units, one to a frame, make 60 units in 4/60 of a second, or 900 a
        // second. The step inside the loop matters: without it the rotator would meet one single
        // jump.
        for (int i = 0; i < 4; i++)
        {
            at += new Vector2(15, 0);
            pointer.MoveTo(at);
            f.Step();
        }
        ShopScreenTests.Press(button, false);
        f.Step();
        float v = rotator.Velocity;
        Assert.True(v > 100f, $"velocity {v}");
        f.Step();
        // A frame of 1/60 second takes decay / 60 of the speed away, so the expected value is the
        // former speed times the rest.
        Assert.Equal(v * (1f - rotator.decay / 60f), rotator.Velocity, 1);

        // A press without movement stops it; its release gives no speed.
        ShopScreenTests.Press(button, true);
        f.Step();
        // Read after the press has had its frame. Ten more frames must leave the angle alone,
        // which shows that holding stops the idle turn as well as the spin.
        float held = rotator.Angle;
        f.Step(10);
        Assert.Equal(held, rotator.Angle, 3);
        ShopScreenTests.Press(button, false);
        f.Step();
        Assert.Equal(0f, rotator.Velocity);
        // The preview also bobs up and down; the small margin allows for float error at the two
        // ends.
        var y = view.PreviewContainer.LocalPosition.Y;
        Assert.InRange(y, -rotator.amplitude - 1e-4f, rotator.amplitude + 1e-4f);
    }

    [Fact]
    public void Hiding_the_stats_panel_restarts_its_bars_from_zero_with_the_old_values()
    {
        using var f = new MenuScreensFixture(bicyclesInShop: true);
        f.Menu.GetController<ShopController>()!.Show();
        f.Seconds(0.6f);
        var stats = f.Menu.GetController<ShopController>()!.View!.Stats!;
        // Kept before hiding, because the values must outlive the restart of the bars.
        float top = stats.LastTopSpeed;
        stats.Show(false);
        Assert.Equal(0f, stats.GetComponent<Engine.UI.UIWidget>()!.Alpha);
        // Read without a step in between: the bar has already dropped to the start of its run, and
        // half a second later it is back at the old value.
        Assert.InRange(stats._topSpeedSlider!.Value, 0f, 0.05f);
        f.Seconds(0.5f);
        Assert.Equal(top, stats._topSpeedSlider.Value, 3);
        Assert.Equal(top, stats.LastTopSpeed);
    }

    /// <summary>
    /// A boss system with no active boss and no unlocked bicycle. A test varies the offer alone,
    /// and reads from Awards which boss was paid out.
    /// </summary>
    private sealed class Boss : INewBossSystem
    {
        public readonly List<BossId> Awards = [];
        public OfferStatus? Offer;
        public bool IsBossBicycleUnlocked(CycleId cycleId) => false;
        public bool TryGetCurrentCycleId(out CycleId cycleId) { cycleId = CycleId.Boss; return true; }
        public bool TryGetCurrentOfferStatus(out OfferStatus offerStatus) { offerStatus = Offer ?? default; return Offer.HasValue; }
        public bool IsActive => false;
        public BossId CurrentBossId => (BossId)1;
        public int PlayerPlacement => 0;
        public void StopTrackingPlayerPlacement() { }
        public void ShowPromoWindow(BossId bossId, Action noThanksCallback, bool isShowingFromMiniOffer) { }
        public void ActivateAward(BossId bossId) => Awards.Add(bossId);
    }

    /// <summary>
    /// Finds the card by its bicycle; Single throws if the list holds none or more than one, so a
    /// wrong list fails here and not later.
    /// </summary>
    private static BicyclesListingElement Card(ShopTabBicyclesController tab, CycleId id) =>
        tab.View!._bicyclesListings!.Anchors.Select(a => tab.View._bicyclesListings.Card(a)!).Single(c => c.BicycleDescription.BicycleId == id);

    /// <summary>
    /// Each condition is taken away once: level 3 with the event on and level 4 with it off both
    /// hide the button, and level 4 with it on shows it. The card itself is locked in all three
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(true, 3, false)]
    [InlineData(true, 4, true)]
    [InlineData(false, 4, false)]
    public void An_event_bicycle_card_leads_to_the_event_from_level_four_while_the_event_runs(bool eventOn, int level, bool shown)
    {
        using var f = new MenuScreensFixture(bicyclesInShop: true);
        GameEventData.GetInstance().InstallGameEventStatus(eventOn ? EventStatus.TurnedOn : EventStatus.TurnedOff, 24, 0);
        f.Level.CurrentLevelId = level;
        f.Menu.GetController<ShopController>()!.Show();
        f.Seconds(0.6f);
        var tab = f.Menu.GetController<ShopTabBicyclesController>()!;
        var card = Card(tab, CycleId.Event);
        Assert.True(card._containerLock!.ActiveSelf);
        RaceHudTests.Click(card._button!);
        Assert.Equal(shown, tab.View!._buttonGoToEventPage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_won_boss_bicycle_is_collected_by_video_and_turns_owned_and_selected()
    {
        using var f = new MenuScreensFixture(bicyclesInShop: true);
        // A won race is what makes the card show its video mark in place of the lock.
        var boss = new Boss { Offer = new OfferStatus(1, 9, BicyclesListingElement.FinishRaceWon) };
        f.Game._shopManager!._newBossSystem = boss;
        var tab = f.Menu.GetController<ShopTabBicyclesController>()!;
        // The shop manager and the tab each hold their own reference, so both are replaced before
        // the shop opens; otherwise they could disagree about the offer.
        tab.NewBossSystem = boss;
        f.Menu.GetController<ShopController>()!.Show();
        f.Seconds(0.6f);

        var card = Card(tab, CycleId.Boss);
        Assert.True(card._containerRV!.ActiveSelf);
        Assert.False(card._containerLock!.ActiveSelf);
        RaceHudTests.Click(card._button!);
        Assert.True(tab.View!._buttonUnlockBossBicycle!.GameObject.ActiveSelf);

        // The click happens inside the helper, between the loading of the video and its reward.
        ShopScreenTests.WatchVideo(f, () => RaceHudTests.Click(tab.View._buttonUnlockBossBicycle));
        Assert.Equal([(BossId)1], boss.Awards);
        Assert.True(f.Game._shopManager.IsItemInInventory(PresenteditemType.Bicycle_Boss));
        Assert.True(card.BicycleDescription.IsUnlocked);
        Assert.True(card.IsShownSelected);
        Assert.False(tab.View._buttonUnlockBossBicycle.GameObject.ActiveSelf);
        Assert.Equal(1, f.Sent("BossBikeGet"));

        // Choosing another owned bicycle must take the mark off the boss card, since the selection
        // moves and does not add up.
        RaceHudTests.Click(Card(tab, CycleId.Default)._button!);
        Assert.False(card.IsShownSelected);
    }

    [Fact]
    public void A_swipe_of_the_bicycle_cards_comes_to_rest_within_a_second()
    {
        using var f = new MenuScreensFixture(bicyclesInShop: true);
        f.Menu.GetController<ShopController>()!.Show();
        f.Seconds(0.6f);
        var slider = f.Menu.GetController<ShopTabBicyclesController>()!.View!._bicyclesListings!._slider!;
        // With a single card the swipe would have nowhere to go and the test would prove nothing.
        Assert.True(slider.Anchors.Count >= 2);
        var pointer = f.Services.Host.Pointer;
        var at = new Vector2(400, 240);
        pointer.Press(at);
        f.Step();
        // Five moves of 25 units to the left, 125 in all, each seen in a frame of its own.
        for (int i = 0; i < 5; i++)
        {
            at -= new Vector2(25, 0);
            pointer.MoveTo(at);
            f.Step();
        }
        pointer.Release();
        f.Step();
        // Still moving one frame after the release, so the rest found a second later was reached
        // by gliding and not by never having started.
        Assert.NotEqual(Slider.State.Idle, slider.CurrentState);
        f.Seconds(1f);
        Assert.Equal(Slider.State.Idle, slider.CurrentState);
        var baseX = slider._base!.Position.X;
        // At rest some card must stand within half a unit of the slider's base, so the slider
        // stops on a card and not between two.
        Assert.Contains(slider.Anchors, a => MathF.Abs(a.Position.X - baseX) < 0.5f);
    }
}
