using Freewheel.Content.Tracks;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Screens.Lobby;
using Freewheel.Shell;
using Freewheel.Testing;

namespace Freewheel.Playthrough.Tests;

/// <summary>
/// The game's own window at the first race: its start under the lobby, the camera orbiting the rider on the grid
/// (artifacts/race-prestart-orbit.png), a few seconds in (race-first-person.png), then the bonus track with its golden
/// rivals (race-bonus-golden-rivals.png), for a look by eye.
/// </summary>
public sealed class FirstRaceWindowTests
{
    [WindowFact]
    public void The_first_race_is_seen_from_its_start_then_the_bonus_track()
    {
        using var run = GameRun.InWindow(new WindowOptions { Hidden = true });
        var host = run.Window!;
        var folder = ArtifactsFolder.Path();
        GameRun.SetClock();
        GameLauncher.Launch();
        var level = LevelController.Instance!;
        var started = 0;
        level.PlayController!.StartPlaying += (_, _) => started++;

        var lobby = KesEngine.Get<Menu>()!.GetController<LobbyController>()!;
        Assert.True(run.FramesUntil(() => lobby.IsActive && lobby.View!.Alpha >= 1f, 60 * 60), "the lobby never appeared");
        var rig = GameObject.FindObjectOfType<PlayerRig>()!;
        Assert.Equal(CameraState.Tutorial, rig.CameraFollower.State);
        host.SaveScreenshot(Path.Combine(folder, "race-prestart-orbit.png"));

        run.Tap("PlayButton");
        Assert.True(run.FramesUntil(() => started == 1, 60), "play never started from the lobby");
        run.Frames(180);
        host.SaveScreenshot(Path.Combine(folder, "race-first-person.png"));

        level.LoadBonusLevel(null);
        Assert.True(run.FramesUntil(() => level.IsBonusTrack && GameObject.FindObjectOfType<TrackScene>() is not null, 60 * 30), "the bonus track never loaded");
        if (!run.FramesUntil(() => started == 2, 60 * 5)) level.PlayController.TryPlay();
        Assert.True(run.FramesUntil(() => started == 2, 60 * 5), "the bonus race never started");
        run.Frames(90);
        host.SaveScreenshot(Path.Combine(folder, "race-bonus-golden-rivals.png"));
    }
}
