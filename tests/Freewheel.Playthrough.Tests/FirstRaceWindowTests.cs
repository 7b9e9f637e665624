using Freewheel.Engine.Hosting;
using Freewheel.Race;
using Freewheel.Shell;
using Freewheel.Testing;

namespace Freewheel.Playthrough.Tests;

/// <summary>The game's own window a few seconds into the first race: artifacts/race-first-person.png, for a look by eye.</summary>
public sealed class FirstRaceWindowTests
{
    [WindowFact]
    public void The_first_race_is_seen_in_first_person()
    {
        using var run = GameRun.InWindow(new WindowOptions { Hidden = true });
        var host = run.Window!;
        GameRun.SetClock();
        GameLauncher.Launch();
        var level = LevelController.Instance!;
        var started = false;
        level.PlayController!.StartPlaying += (_, _) => started = true;
        Assert.True(run.PlayFromLobby(() => started, 60 * 60), "play never started from the lobby");
        // A few seconds of riding, at the window's own pace.
        for (var i = 0; i < 180; i++) host.StepFrame();
        host.SaveScreenshot(Path.Combine(ArtifactsFolder.Path(), "race-first-person.png"));
    }
}
