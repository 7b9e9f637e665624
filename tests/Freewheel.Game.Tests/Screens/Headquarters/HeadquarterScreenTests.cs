/*
 * Opens the headquarters screen on a simulated clock and checks what its upgrade buttons, progress
 * bars and award popup do. The constructor takes both controllers from the running Menu, and the
 * wallet and grade system from the headquarters controller, so a test changes the same state that
 * the screen reads. Tests set up grades and coins first, then call Show, then advance time with
 * the fixture's Seconds before checking anything that arrives late. Purchases go through a
 * button's OnClick, while Grades raises levels directly on the system. The fill and bar tests
 * check the page arithmetic without buying anything.
 */
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;
using Freewheel.Rider;
using Freewheel.Screens.Headquarters;
using Freewheel.Shell;
using Freewheel.Tests.Screens.Race;

namespace Freewheel.Tests.Screens.Headquarters;

/// <summary>The headquarters screen over the shipped price and unlock tables: first visit, coins, videos, awards, the popup.</summary>
public sealed class HeadquarterScreenTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the engine already holds a Menu
    /// when the constructor asks for one.
    /// </summary>
    private readonly RaceScreensFixture _f = new();
    private readonly HeadquarterController _hq;
    private readonly HeadquarterPopupController _popup;
    private readonly IWallet _wallet;
    private readonly HeadquarterSystem _system;

    public HeadquarterScreenTests()
    {
        var menu = KesEngine.Get<Menu>()!;
        _hq = menu.GetController<HeadquarterController>()!;
        _popup = menu.GetController<HeadquarterPopupController>()!;
        _hq.StuntSystem = new GameObject("Stunts").AddComponent<StuntSystem>();
        _wallet = _hq.Wallet!;
        _system = _hq.HqSystem!;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Single throws when a kind has no button or has two, so a broken button list fails here
    /// rather than testing the wrong button.
    /// </summary>
    private HqUiButton Button(ImprovementKind kind) => _hq.View!._upgradeButtonKinds.Single(b => b.ImprovementKind == kind).UIButtonTrigger;

    /// <summary>
    /// Raises the total of all grades by sum, spread round robin over the kinds. Grades(3) gives
    /// one level to each of the first three kinds, and a larger sum wraps round to the first kind
    /// again. It calls the system directly, so no button, price or popup takes part.
    /// </summary>
    private void Grades(int sum)
    {
        var kinds = Enum.GetValues<ImprovementKind>();
        for (var i = 0; i < sum; i++) _system.UpdateGrade(kinds[i % kinds.Length]);
    }

    [Fact]
    public void The_first_visit_is_free_and_its_upgrade_wins_the_first_stunt_in_the_popup()
    {
        _hq.Show();
        _f.Seconds(0.6f);
        Assert.True(_hq.View!._tutorialObject!.ActiveSelf);
        Assert.All(_hq.View._upgradeButtonKinds, b => Assert.Equal("Free", b.UIButtonTrigger.ShownPrice?.Text));
        Assert.Equal(1, KeyValueStore.Current.GetInt(HeadquarterController.KeyHqOpenedKey));

        // Read just before the click, so the equality below shows that the free upgrade takes no
        // coins.
        var money = _wallet.Money;
        Button(ImprovementKind.Ramp2).OnClick();
        Assert.Equal(money, _wallet.Money);
        Assert.Equal(1, _system.GetGradeByImprovementKind(ImprovementKind.Ramp2));
        Assert.False(_hq.View._tutorialObject.ActiveSelf);
        Assert.True(_hq.IsButtonsDisabled);

        // The fill arrives (0.5 s), the award is marked, a second later the popup opens with award 1.
        _f.Seconds(0.6f);
        // 0.6 s is past the 0.5 s fill but short of the further second, so the award is unlocked
        // while the popup is still closed. The next 1.1 s bring the total to 1.7 s, past 1.5 s.
        Assert.False(_hq.View._awardBar!.Elements[0].IsLocked);
        Assert.False(_popup.IsActive);
        _f.Seconds(1.1f);
        Assert.True(_popup.IsActive);
        Assert.False(_hq.View._buttonExit!.Active);

        // The exit is refused while the popup is open; the claim closes it and gives the screen back.
        var hqShown = _hq.IsActive;
        Click(_hq.View._buttonExitTop!);
        Assert.Equal(hqShown, _hq.IsActive);
        Click(_popup.View!._buttonClaim!);
        Assert.False(_hq.IsButtonsDisabled);
        Assert.True(_hq.View._buttonExit.Active);
    }

    [Fact]
    public void With_too_few_coins_the_price_turns_to_a_video_and_the_click_buys_nothing_without_one()
    {
        Grades(3);
        // Spending the whole balance leaves exactly 0, which also lets the last assertion show
        // that the video purchase charged nothing.
        _wallet.SpendMoney(_wallet.Money);
        _hq.Show();
        // Prices are looked up by the level being bought, so the current grade plus one is asked
        // for: from grade 0 that is the price of level 1.
        _system.TryGetPriceByGradeLevel(ImprovementKind.Statue, _system.GetGradeByImprovementKind(ImprovementKind.Statue) + 1, out var price);
        var statue = Button(ImprovementKind.Statue);
        Assert.Same(statue._containerCostRV, statue.ShownPrice);
        Assert.Equal(price.Coins.ToString(), statue.ShownPrice!.Text);
        Assert.True(statue.IsLoading);

        var grade = _system.GetGradeByImprovementKind(ImprovementKind.Statue);
        // No video is loaded yet, so this click must leave the grade as it was.
        statue.OnClick();
        Assert.Equal(grade, _system.GetGradeByImprovementKind(ImprovementKind.Statue));

        // A video loads: the spinner goes; watched to the end, it buys the grade.
        _f.Services.Ads.FakeRewarded.CompleteLoad(RaceScreensFixture.RewardKey);
        Assert.False(statue.IsLoading);
        statue.OnClick();
        var fake = _f.Services.Ads.FakeRewarded;
        // The reward comes between display and hide, as with a video watched to its end.
        fake.Display(RaceScreensFixture.RewardKey);
        fake.Reward(RaceScreensFixture.RewardKey);
        fake.Hide(RaceScreensFixture.RewardKey);
        Assert.Equal(grade + 1, _system.GetGradeByImprovementKind(ImprovementKind.Statue));
        Assert.Equal(0, _wallet.Money);
    }

    [Fact]
    public void With_the_coins_the_grade_is_bought_for_its_price()
    {
        Grades(3);
        _wallet.AddMoney(100000);
        _hq.Show();
        var kind = ImprovementKind.Ramp1;
        var grade = _system.GetGradeByImprovementKind(kind);
        // The price is read before the click, because afterwards grade + 1 is the level already
        // owned.
        _system.TryGetPriceByGradeLevel(kind, grade + 1, out var price);
        Assert.Same(Button(kind)._containerCostCoins, Button(kind).ShownPrice);
        var money = _wallet.Money;
        Button(kind).OnClick();
        Assert.Equal(grade + 1, _system.GetGradeByImprovementKind(kind));
        Assert.Equal(money - price.Coins, _wallet.Money);
    }

    // Shipped thresholds 1, 2, 3, 5, 6, 7, ...: the slot of each award is 20 percent of a page of five.
    [Theory]
    [InlineData(0, 0f, 20f)]
    [InlineData(4, 70f, 80f)]
    [InlineData(5, 80f, 100f)]
    [InlineData(6, 0f, 20f)]
    public void The_fill_target_measures_the_page_and_the_way_to_the_next_award(int sum, float target, float toNext)
    {
        // Each award owns a slot of 20, filled in proportion between two thresholds. At sum 4
        // three awards are reached (60) and 4 lies halfway from 3 to 5, giving 60 + 10 = 70, with
        // the slot ending at 80. At sum 5 four awards give 80. At sum 6 the fifth award completes
        // the page, so the target starts again at 0 and the next award is at 20.
        Grades(sum);
        Assert.Equal(target, _hq.GetCurrentFillTarget(false), 3);
        Assert.Equal(toNext, _hq.GetCurrentFillTarget(true), 3);
    }

    [Fact]
    public void Bars_show_one_page_and_unlock_only_stages_on_it()
    {
        _hq.Show();
        var view = _hq.View!;
        // The progress bar starts one stage below the range, so 1 to 5 needs six elements, and
        // stage 0 goes without a label. With 2 as the current stage, stages 0 to 2 are lit and
        // awards 1 and 2 are unlocked.
        view.SetProgressBarRange(1, 5, 2);
        Assert.Equal([0, 1, 2, 3, 4, 5], view._progressBar!.Elements.Select(e => e.Stage));
        Assert.False(view._progressBar.Elements[0]._label!.GameObject.ActiveSelf);
        var lit = view._progressBar.Elements.Select(e => e.BorderColor.Equals(view._progressBar._colorEnabled)).ToList();
        Assert.Equal([true, true, true, false, false, false], lit);
        Assert.Equal([false, false, true, true, true], view._awardBar!.Elements.Select(e => e.IsLocked));

        view.SetProgressBarRange(6, 10, 5);
        Assert.Equal([5, 6, 7, 8, 9, 10], view._progressBar.Elements.Select(e => e.Stage));
        Assert.Equal([6, 7, 8, 9, 10], view._awardBar.Elements.Select(e => e.Stage));
        // Stage 3 is not on the page of 6 to 10, so no element may unlock or play its effect;
        // matching by position instead of stage would fail here.
        view._awardBar.Unlock(3);
        Assert.All(view._awardBar.Elements, e => Assert.True(e.IsLocked));
        Assert.All(view._awardBar.Elements, e => Assert.False(e._containerFX!.ActiveSelf));
    }

    [Fact]
    public void A_stage_without_a_picture_keeps_the_popup_picture()
    {
        var view = _popup.View!;
        _popup.SetStage(2);
        var picture = view._awardSprite!.SpriteName;
        // Stage 2 sets a known picture first; 99 has none, so the sprite name must survive the
        // second call.
        _popup.SetStage(99);
        Assert.Equal(picture, view._awardSprite.SpriteName);
    }

    private static void Click(UIButtonTrigger button) => RaceHudTests.Click(button);
}
