using Freewheel.Engine.Hosting;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Screens.Race;
using Freewheel.Shell;
using Freewheel.Testing;

namespace Freewheel.Playthrough.Tests;

/// <summary>The game's own window: the boss offer over the race, then the boss race under way: artifacts/boss-*-ingame.png.</summary>
public sealed class BossRaceWindowTests
{
    [WindowFact]
    public void The_boss_offer_and_the_boss_race_in_the_games_window()
    {
        using var run = GameRun.InWindow(new WindowOptions { Hidden = true });
        var host = run.Window!;
        GameRun.SetClock();
        GameLauncher.Launch();
        var level = LevelController.Instance!;
        var started = 0;
        level.PlayController!.StartPlaying += (_, _) => started++;
        Assert.True(run.PlayFromLobby(() => started == 1), "play never started from the lobby");

        NewBossSystem.Instance!.ShowPromoWindow(BossId.Boss2, null, false);
        for (var i = 0; i < 200; i++) host.StepFrame();
        host.SaveScreenshot(Path.Combine(ArtifactsFolder.Path(), "boss-offer-ingame.png"));

        KesEngine.Get<Menu>()!.GetController<BossLobbyController>()!.View!.btnStartRaceFree!.OnPointerClick();
        // The boss track opens on the lobby with its boss bubble; Play starts the boss race.
        Assert.True(run.PlayFromLobby(() => started == 2), "the boss race never started");
        Assert.Equal(SceneKind.Boss, level.SceneKind);
        for (var i = 0; i < 150; i++) host.StepFrame();
        host.SaveScreenshot(Path.Combine(ArtifactsFolder.Path(), "boss-race-ingame.png"));
    }
}
