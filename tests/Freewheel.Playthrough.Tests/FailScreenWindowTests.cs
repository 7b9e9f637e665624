/*
 * Drives the fail screen straight through its controller, with no race ridden, once for each
 * pairing of a device culture and a boss state. The test launches the game, steps frames until
 * start-up has settled, hides the screens that would cover the picture, then shows the fail screen
 * with BossRaceOn supplying the boss state. The assertions check only that the screen is up and
 * opaque; its looks are left to the saved picture.
 */
using Freewheel.Engine.Hosting;
using Freewheel.Kestrel;
using Freewheel.Screens.Race;
using Freewheel.Shell;
using Freewheel.Testing;

namespace Freewheel.Playthrough.Tests;

/// <summary>The fail screen in a window once its restart has come in: artifacts/fail-*.png, for a look by eye.</summary>
public sealed class FailScreenWindowTests
{
    [WindowTheory]
    [InlineData("en-US", false, "fail-english.png")]
    [InlineData("de-DE", true, "fail-boss-german.png")]
    [InlineData("ja-JP", false, "fail-japanese.png")]
    [InlineData("ar-EG", true, "fail-boss-arabic.png")]
    public void The_fail_screen_is_up_in_the_window(string culture, bool boss, string file)
    {
        using var run = GameRun.InWindow(new WindowOptions { Hidden = true }, culture);
        var host = run.Window!;
        GameRun.SetClock();
        GameLauncher.Launch();
        Assert.NotNull(KesEngine.Get<Menu>()!.GetController<FailController>()!.View);
        // At 60ths of a second, 240 frames are four seconds of play.
        for (int i = 0; i < 240; i++) host.StepFrame();
        KesEngine.Get<Menu>()!.GetController<LoadingController>()!.Hide();
        // A crash happens in the race, after the lobby has gone.
        KesEngine.Get<Menu>()!.GetController<Freewheel.Screens.Lobby.LobbyController>()!.Hide();

        var fail = KesEngine.Get<Menu>()!.GetController<FailController>()!;
        // Set before Show, so the screen opens with the stub's boss state already in place.
        fail.NewBossSystem = new BossRaceOn(boss);
        fail.SetTrack(12).Show();
        // Gives the view time to fade in; the alpha check below accepts only 1 to three decimals.
        for (int i = 0; i < 200; i++) host.StepFrame();

        Assert.NotNull(fail.View);
        Assert.True(fail.IsActive);
        Assert.Equal(1f, fail.View!.Alpha, 3);
        host.SaveScreenshot(Path.Combine(WindowTest.ArtifactsFolder(), file));
    }

    /// <summary>
    /// Answers as a boss system whose only variable part is IsActive: placement is fixed at 2, both
    /// TryGet methods report nothing, and the actions do nothing.
    /// </summary>
    private sealed class BossRaceOn(bool active) : Freewheel.Race.INewBossSystem
    {
        public bool IsActive => active;
        public Freewheel.Race.BossId CurrentBossId => default;
        public int PlayerPlacement => 2;
        public bool IsBossBicycleUnlocked(Freewheel.Economy.CycleId cycleId) => false;
        public bool TryGetCurrentCycleId(out Freewheel.Economy.CycleId cycleId) { cycleId = default; return false; }
        public bool TryGetCurrentOfferStatus(out Freewheel.Race.OfferStatus offerStatus) { offerStatus = default; return false; }
        public void StopTrackingPlayerPlacement() { }
        public void ShowPromoWindow(Freewheel.Race.BossId bossId, Action noThanksCallback, bool isShowingFromMiniOffer) { }
        public void ActivateAward(Freewheel.Race.BossId bossId) { }
    }
}
