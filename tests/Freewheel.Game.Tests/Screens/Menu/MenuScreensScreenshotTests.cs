/*
 * Drives the menu scene in a hidden window and saves four pictures for each of four languages:
 * three shop tabs and the settings. It compares no pixels, so a run passes when each step
 * completes. The simulated seconds before each picture let the screen settle, and the language is
 * set before the first screen is shown.
 */
using Freewheel.Economy;
using Freewheel.Engine.Hosting;
using Freewheel.Screens.Settings;
using Freewheel.Screens.Shop;
using Freewheel.Shell;
using Freewheel.Testing;
using Freewheel.Tests.Screens.Race;

namespace Freewheel.Tests.Screens.MenuScreens;

/// <summary>The shop on each tab and the settings screen in a hidden window: artifacts/shop-*.png, artifacts/settings-*.png.</summary>
public sealed class MenuScreensScreenshotTests
{
    [WindowTheory]
    [InlineData(LanguageId.English, "en")]
    [InlineData(LanguageId.Russian, "ru")]
    [InlineData(LanguageId.ChineseSimp, "zh")]
    [InlineData(LanguageId.Thai, "th")]
    public void The_shop_tabs_and_the_settings(LanguageId language, string tag)
    {
        var window = new WindowHost(new WindowOptions { Hidden = true });
        // Without this switch the shop has no bicycles tab and would open on the gloves, so the
        // first picture would show the wrong tab.
        using var f = new MenuScreensFixture(window, bicyclesInShop: true);
        f.Game.TextLoader!.Language = language;
        // The unlock button shows as loading until a rewarded video is ready.
        f.Services.Ads.FakeRewarded.CompleteLoad(MenuScreensFixture.RewardKey);
        var shop = f.Menu.GetController<ShopController>()!;
        var folder = WindowTest.ArtifactsFolder();

        // The rider's speedometer rides on the previewed bicycle's bars.
        f.Game._shopManager!.PresentItemToUser(PresenteditemType.Speedometer_Big);
        shop.Show();
        f.Seconds(1.2f);
        window.SaveScreenshot(Path.Combine(folder, $"shop-bicycles-{tag}.png"));

        RaceHudTests.Click(shop.View!._tabs.First(t => t.kind == PresentedItemsCategories.Gloves).button!);
        f.Seconds(1.2f);
        window.SaveScreenshot(Path.Combine(folder, $"shop-gloves-{tag}.png"));

        RaceHudTests.Click(shop.View._tabs.First(t => t.kind == PresentedItemsCategories.Helmets).button!);
        f.Seconds(1.2f);
        window.SaveScreenshot(Path.Combine(folder, $"shop-helmets-{tag}.png"));

        // The shop gets time to leave, so that it does not stand behind the settings in the last
        // picture.
        shop.HideView();
        f.Seconds(0.6f);
        f.Menu.GetController<SettingsController>()!.Show();
        f.Seconds(0.8f);
        window.SaveScreenshot(Path.Combine(folder, $"settings-{tag}.png"));
    }
}
