/*
 * Renders the garage and the new-bicycle popup in four languages and saves a picture of each. It
 * launches the whole game in a hidden window, loads the garage behind the loading screen, buys one
 * upgrade with coins and a second by rewarded video. The second purchase opens the popup, so the
 * order of the two purchases and the waits between them decide what the pictures show.
 */
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Screens.Meta;
using Freewheel.Screens.Race;
using Freewheel.Services;
using Freewheel.Shell;
using Freewheel.Testing;
using Freewheel.Tests.Screens.Race;
using Freewheel.Tests.Services;

namespace Freewheel.Tests.Screens.Meta;

/// <summary>The garage in its scene with an upgrade bought, then the new-bicycle popup, in a hidden window: artifacts/garage-*.png.</summary>
public sealed class GarageScreenshotTests
{
    [WindowTheory]
    [InlineData(LanguageId.English, "en")]
    [InlineData(LanguageId.Russian, "ru")]
    [InlineData(LanguageId.ChineseSimp, "zh")]
    [InlineData(LanguageId.Thai, "th")]
    public void The_garage_and_the_new_bicycle(LanguageId language, string tag)
    {
        var window = new WindowHost(new WindowOptions { Hidden = true });
        using var services = new ServicesFixture(new TestWorld(window.World, window));
        var world = World.Current;
        // Makes this test's world current again before ticking it at 60 frames a second; the cast
        // drops any part of a frame.
        void Seconds(float s)
        {
            World.Current = world;
            for (var i = 0; i < (int)(s * 60); i++) world.Tick(1f / 60f);
        }

        var game = GameLauncher.Launch();
        game.TextLoader!.Language = language;
        Seconds(3f);
        var menu = KesEngine.Get<Freewheel.Shell.Menu>()!;
        var garage = menu.GetController<GarageController>()!;
        var loading = menu.GetController<LoadingController>()!;
        var hud = menu.GetController<InGameController>()!;
        garage.Wallet!.AddMoney(380);
        // The callbacks nest so that the garage scene loads once the loading screen is up, and the
        // garage view opens once the scene has loaded.
        loading.OnShow(() => LevelController.Instance!.LoadGarage(() =>
        {
            loading.Hide();
            hud.Show().HideAllElements().SetCoins(garage.Wallet.Money).ShowCoins(true);
            garage.ShowView();
        })).Show();
        Seconds(4f);
        Assert.True(garage.IsActive);
        RaceHudTests.Click(garage.View!.UpgradePanel!.GetButton(UpgradeButtonKind.MaxSpeed)!.buttonRef!);
        Seconds(1f);
        window.SaveScreenshot(Path.Combine(WindowTest.ArtifactsFolder(), $"garage-{tag}.png"));

        var fake = services.Ads.FakeRewarded;
        var key = AdWrapper.Current!.RewardedKey;
        // The video must be loaded before the click, or the click would have nothing to show.
        fake.CompleteLoad(key);
        RaceHudTests.Click(garage.View.UpgradePanel.GetButton(UpgradeButtonKind.Steering)!.buttonRef!);
        fake.Display(key);
        fake.Reward(key);
        fake.Hide(key);
        Seconds(1.5f);
        Assert.True(menu.GetController<BicycleProgressController>()!.IsActive);
        window.SaveScreenshot(Path.Combine(WindowTest.ArtifactsFolder(), $"garage-new-bicycle-{tag}.png"));
    }
}
