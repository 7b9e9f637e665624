using Freewheel.Content.Tracks;
using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Platform;
using Freewheel.Platform.Ads;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Screens.Meta;
using Freewheel.Screens.Race;
using Freewheel.Shell;

namespace Freewheel.Playthrough.Tests;

/// <summary>
/// The real game with its own level flow: from the loading screen through the lobby into the first race, to its
/// finish, and past the results by their "No, thanks" to the garage.
/// </summary>
public sealed class FirstRaceTests
{
    [Fact]
    public void The_first_track_loads_behind_the_loading_screen_and_the_autopilot_rides_it_to_the_finish()
    {
        using var run = new GameRun();
        GameRun.SetClock();
        GameLauncher.Launch();
        var level = LevelController.Instance!;
        Assert.Same(level, ((IServiceLocator)KesInject.Container!).Resolve<ILevelController>());
        var loading = KesEngine.Get<Menu>()!.GetController<LoadingController>()!;

        var started = false;
        var completed = false;
        level.PlayController!.StartPlaying += (_, _) => started = true;
        level.LevelComplete += (_, _) => completed = true;
        Assert.True(run.PlayFromLobby(() => started), "play never started from the lobby");
        Assert.Equal(SceneKind.Regular, level.SceneKind);
        Assert.Equal(level._regularTracksProvider!._scenesTracks[0], level.CurrentSceneTrack);
        Assert.True(run.Host.StepUntil(() => !loading.IsActive, maxFrames: 120), "the loading screen stayed up");

        var track = GameObject.FindObjectOfType<TrackScene>()!;
        var rig = GameObject.FindObjectOfType<PlayerRig>()!;
        var pilot = new RoadAutopilot(run.Host.Pointer, track.Data.Road.Spline, rig.Sphere);
        for (var frame = 0; frame < 60 * 240 && !completed; frame++)
        {
            pilot.Step();
            run.Host.StepFrames(1);
        }
        Assert.True(completed, "the rider never finished the first track");

        // The finger that pedalled is still down when the results come up; the player lifts it and taps "No, thanks".
        var menu = KesEngine.Get<Menu>()!;
        var results = menu.GetController<DebreifingController>()!;
        Assert.True(run.FramesUntil(() => results.IsActive && results.View!.btnNoThanksRef is { Alpha: >= 1f } b && b.GameObject.ActiveInHierarchy, 60 * 10),
            "the results never offered \"No, thanks\"");
        var noThanks = results.View!.btnNoThanksRef!;
        run.Tap(noThanks.GameObject);
        Assert.True(run.FramesUntil(() => !noThanks.GameObject.ActiveSelf, 60), "the tap on \"No, thanks\" did not register");
        // After a long enough race an interstitial may come first; the player closes it when it lets them.
        var garage = menu.GetController<GarageController>()!;
        var ads = (LocalAdMediation)PlatformServices.Ads;
        Assert.True(run.FramesUntil(() => garage.IsActive || ads.IsOverlayShown, 60 * 10), "\"No, thanks\" led nowhere");
        if (run.CloseAdAfter(ads.Settings.InterstitialCloseAfterSeconds + 0.25)) Assert.False(ads.IsOverlayShown, "the interstitial did not close");
        Assert.True(run.FramesUntil(() => garage.IsActive, 60 * 10), "\"No, thanks\" did not lead on to the garage");
        Assert.Equal(1, run.Store.GetInt(UserConfig.KeyFinishedLevelId, 0));
    }
}
