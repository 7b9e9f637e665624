/*
 * Takes pictures of the boss offer, the boss won and the boss lost screens in four languages. One
 * boss object is built by hand and shared by the three controllers, which also need their leader
 * and level before they are shown. Each screen is shown, given time to settle, saved and hidden
 * before the next.
 */
using Freewheel.Content;
using Freewheel.Content.Models;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Screens.Race;
using Freewheel.Shell;
using Freewheel.Testing;
using Freewheel.Tests.Race;

namespace Freewheel.Tests.Screens.Race;

/// <summary>The boss offer over its promo stage, the boss won and the boss lost screens in a hidden window: artifacts/boss-*.png.</summary>
public sealed class BossScreensScreenshotTests
{
    [WindowTheory]
    [InlineData(LanguageId.English, "en")]
    [InlineData(LanguageId.Russian, "ru")]
    [InlineData(LanguageId.ChineseSimp, "zh")]
    [InlineData(LanguageId.Arabic, "ar")]
    public void The_boss_screens(LanguageId language, string tag)
    {
        var window = new WindowHost(new WindowOptions { Hidden = true });
        using var f = new RaceScreensFixture(window);
        ModelKit.RegisterAll();
        RaceScreensScreenshotTests.Backdrop();
        // The tag marks the backdrop's camera as the main one for code that looks it up that way.
        GameObject.FindObjectOfType<Camera>()!.GameObject.Tag = Camera.MainCameraTag;
        f.Hud.Game!.TextLoader!.Language = language;
        f.Level.CurrentLevelId = 7;
        f.Leader.Place(1);
        f.Services.Ads.FakeRewarded.CompleteLoad(RaceScreensFixture.RewardKey);

        var root = new GameObject("Boss races");
        // The root stays inactive while the boss races are built beneath it, so their components
        // wake only once the building is complete.
        root.SetActive(false);
        var boss = RaceBuilder.BuildBossRaces(root, f.Level, null, new FakeUserConfig(), null, null, null, null, null);
        root.SetActive(true);
        var menu = KesEngine.Get<Menu>()!;
        var offer = menu.GetController<BossLobbyController>()!;
        var won = menu.GetController<BossDebriefingController>()!;
        var lost = menu.GetController<BossDebriefingFailController>()!;
        offer.Boss = won.Boss = lost.Boss = boss;
        won.LeaderController = f.Leader;
        lost.Level = f.Level;

        // A hand-driven clock keeps the time in the picture the same on each run. Advancing it by
        // 2:44:51 after the promo opens moves it from 9:30:00 to 12:14:51.
        Time.Clock = new ManualClock(new DateTime(2024, 6, 1, 9, 30, 0, DateTimeKind.Utc));
        boss.ShowPromoWindow(BossId.Boss1, null, false);
        ((ManualClock)Time.Clock).Advance(new TimeSpan(2, 44, 51));
        f.Seconds(3.2f);
        window.SaveScreenshot(Path.Combine(WindowTest.ArtifactsFolder(), $"boss-offer-{tag}.png"));
        offer.Hide();
        // The offer screen and the promo stage are hidden by separate calls, and both must go
        // before the won screen.
        boss.HidePromo();
        f.Seconds(0.8f);

        won.Show();
        f.Seconds(3f);
        window.SaveScreenshot(Path.Combine(WindowTest.ArtifactsFolder(), $"boss-won-{tag}.png"));
        won.Hide();
        f.Seconds(0.8f);

        lost.Show();
        f.Seconds(1f);
        window.SaveScreenshot(Path.Combine(WindowTest.ArtifactsFolder(), $"boss-lost-{tag}.png"));
    }
}
