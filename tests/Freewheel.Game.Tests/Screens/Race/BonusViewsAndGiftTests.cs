/*
 * Builds the bonus result views and the gift screen from their templates and checks their texts,
 * timings and contents, then photographs them in several languages. Make puts a view under the
 * race UI's root, so a RaceScreensFixture has to be alive before it is called. The behaviour tests
 * step that fixture's frames to let animations pass. The screenshot test uses the same helper but
 * runs the fixture over a hidden window, showing one screen at a time.
 */
using System.Numerics;
using Freewheel.Content;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Kestrel;
using Freewheel.Screens.Race;
using Freewheel.Services;
using Freewheel.Shell;
using Freewheel.Testing;

namespace Freewheel.Tests.Screens.Race;

/// <summary>The bonus track result views and the gift screen, made from their templates over the race screens.</summary>
public sealed class BonusViewsAndGiftTests : IDisposable
{
    private readonly RaceScreensFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Finds the root through the in-game controller, instantiates the template beneath it and
    /// anchors the view to it with the screen pattern's overhang. The view comes back without Show
    /// having been called, so callers decide when it starts.
    /// </summary>
    internal static T Make<T>(Template template) where T : UIElement
    {
        var root = KesEngine.Get<Freewheel.Shell.Menu>()!.GetController<InGameController>()!.Game!.UIRoot!;
        var view = template.Instantiate(root.Transform).GetComponent<T>()!;
        view.SetAnchor(root.GameObject, -ScreenPattern.Overhang, ScreenPattern.Overhang, ScreenPattern.Overhang, -ScreenPattern.Overhang);
        return view;
    }

    /// <summary>
    /// Single digits are padded, so 5 reads 05m, but zero is the exception and stays 0m.
    /// </summary>
    [Theory]
    [InlineData(0, "0m")]
    [InlineData(5, "05m")]
    [InlineData(1234, "1,234m")]
    public void Distances_read_with_comma_thousands_and_at_least_two_digits(int metres, string text)
    {
        var view = Make<BonusFailView>(BonusResultViewsBuilder.Fail);
        view.SetDistance(metres);
        Assert.Equal(text, view.distanceValueRef!.Text);
        Assert.Equal("Distance", view.distanceCaptionRef!.Text);
    }

    [Fact]
    public void The_results_complete_once_after_the_bars_and_a_spent_multiplier_takes_only_the_claim_away()
    {
        var view = Make<BonusDebreifingView>(BonusResultViewsBuilder.Debreifing);
        int completed = 0;
        // The callback is attached before Show, so the count covers the whole animation.
        view.OnComplete(() => completed++).Show();
        view.SetReward(1500);
        Assert.Equal("1,500", view.rewardNumRef!.Text);
        // Completion falls between 0.4 s and 0.7 s after Show. The last assertion repeats the
        // count much later to prove that it fires once.
        _f.Seconds(0.4f);
        Assert.Equal(0, completed);
        _f.Seconds(0.3f);
        Assert.Equal(1, completed);
        view.ShowClaimButton(true);
        view.ShowNoThanksButton(true);
        // Eight seconds let the multiplier run down to 0, which hides the claim button and leaves
        // the refusal as the way out.
        _f.Seconds(8f);
        Assert.Equal(0, view.counter!.Factor);
        Assert.False(view.btnClaimRef!.Active);
        Assert.True(view.btnNoThanksRef!.Active);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_gift_shows_only_items_of_its_catalogue_and_a_new_show_clears_the_last()
    {
        // The models are registered before the gift is asked to present one.
        ModelKitFor(_f);
        var gift = Make<GiftView>(GiftViewBuilder.Gift);
        gift.Presenteditems = EconomyTableLoader.LoadShipped().GiftsA;
        gift.Show();
        var type = gift.Presenteditems.Items[0].Type;
        Assert.NotNull(gift.ShowPresentedItem(type));
        Assert.Equal(1, gift.PresentedCount);
        // A type outside the catalogue returns null and still removes the item shown before, so
        // the count drops from 1 to 0.
        Assert.Null(gift.ShowPresentedItem(PresenteditemType.Undefined));
        Assert.Equal(0, gift.PresentedCount);
        // Puts an item back so that the following Show has something to clear.
        gift.ShowPresentedItem(type);
        gift.Show();
        Assert.Equal(0, gift.PresentedCount);
    }

    [Fact]
    public void Without_amplitude_the_wobble_holds_the_offset_about_its_axis()
    {
        var box = new GameObject("Box").AddComponent<GiftAnimation>();
        // Speed stays above zero, so the zero amplitude alone is what must keep the box still.
        box.speed = 4f;
        box.amplitude = 0f;
        box.offset = 30f;
        box.axis = new Vector3(0f, 1f, 0f);
        _f.Step(10);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30f * MathF.PI / 180f);
        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // dot above 0.9999 allows an error of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, box.Transform.LocalRotation)) > 0.9999f);
    }

    private static void ModelKitFor(RaceScreensFixture f) => Freewheel.Content.Models.ModelKit.RegisterAll();
}

/// <summary>The bonus offer, the bonus results and the gift screen over a race in a hidden window: artifacts/bonus-*.png, gift-*.png.</summary>
public sealed class BonusScreensScreenshotTests
{
    [WindowTheory]
    [InlineData(LanguageId.English, "en")]
    [InlineData(LanguageId.Russian, "ru")]
    [InlineData(LanguageId.ChineseSimp, "zh")]
    [InlineData(LanguageId.Thai, "th")]
    public void The_bonus_screens_and_the_gift(LanguageId language, string tag)
    {
        var window = new WindowHost(new WindowOptions { Hidden = true });
        using var f = new RaceScreensFixture(window);
        RaceScreensScreenshotTests.Backdrop();
        Freewheel.Content.Models.ModelKit.RegisterAll();
        // The language is set before any screen is made or shown, so all of them take their texts
        // in it.
        f.Hud.Game!.TextLoader!.Language = language;
        var folder = WindowTest.ArtifactsFolder();
        f.Hud.Show().SetCoins(2450).ShowCoins(true);

        BonusLevelRemoteData.IsShowBonusLevelView = true;
        // The video is loaded first, so the offer is pictured with an ad ready.
        f.Services.Ads.FakeRewarded.CompleteLoad(RaceScreensFixture.RewardKey);
        var offer = KesEngine.Get<Freewheel.Shell.Menu>()!.GetController<BonusLevelController>()!;
        offer.LoadBonusLevel();
        f.Seconds(0.8f);
        window.SaveScreenshot(Path.Combine(folder, $"bonus-offer-{tag}.png"));
        // Each screen is put away before the next one is made, otherwise it would remain in the
        // later pictures.
        offer.HideView();

        var results = BonusViewsAndGiftTests.Make<BonusDebreifingView>(BonusResultViewsBuilder.Debreifing);
        results.Show();
        results.SetTrack(3);
        results.SetDistance(1840);
        results.SetReward(500);
        results.ShowClaimButton(true);
        results.ShowNoThanksButton(true);
        f.Seconds(1.2f);
        window.SaveScreenshot(Path.Combine(folder, $"bonus-results-{tag}.png"));
        results.Active = false;

        var fail = BonusViewsAndGiftTests.Make<BonusFailView>(BonusResultViewsBuilder.Fail);
        fail.Show();
        fail.SetTrack(3);
        fail.SetDistance(920);
        fail.SetReward(100);
        fail.ShowReviveButton(true);
        fail.ShowContinueButton(true);
        f.Seconds(1f);
        window.SaveScreenshot(Path.Combine(folder, $"bonus-fail-{tag}.png"));
        fail.Active = false;

        var gift = BonusViewsAndGiftTests.Make<GiftView>(GiftViewBuilder.Gift);
        gift.Presenteditems = EconomyTableLoader.LoadShipped().GiftsA;
        gift.Show().ShowClaimButton(true).ShowNoThanksButton(true);
        f.Seconds(1f);
        window.SaveScreenshot(Path.Combine(folder, $"gift-{tag}.png"));
        // The item is placed before the gift opens, and the claim and refusal buttons give way to
        // the complete button, so the second picture shows the opened state.
        gift.ShowPresentedItem(gift.Presenteditems.Items[0].Type);
        gift.ShowClaimButton(false).ShowNoThanksButton(false).OpenGift().ShowCompleteButton(true);
        f.Seconds(1f);
        window.SaveScreenshot(Path.Combine(folder, $"gift-open-{tag}.png"));
    }
}
