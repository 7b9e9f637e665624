using System.Numerics;
using Freewheel.Content.Tracks;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Platform;
using Freewheel.Platform.Ads;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Screens.Lobby;
using Freewheel.Screens.Meta;
using Freewheel.Screens.Race;
using Freewheel.Shell;

namespace Freewheel.Playthrough.Tests;

/// <summary>
/// The main road as a player takes it, by taps, a held finger and the autopilot's steering only: the lobby, the first
/// race among rivals with a crash revived by video, the finish, the results' claim by video, an upgrade bought in the
/// garage, and the next level back in the lobby. Each step checks what the player would see happen.
/// </summary>
internal sealed class MainRoad(GameRun run)
{
    /// <summary>What the road leaves behind that a restart of the game must give back.</summary>
    public sealed record Progress(int Coins, int FinishedLevel, int SpeedGrade, CycleId Bicycle);

    // Frames of riding before the crash is steered.
    private const int RideBeforeCrash = 60 * 5;

    private Menu Menu => KesEngine.Get<Menu>()!;

    private static T Resolve<T>() where T : class => ((IServiceLocator)KesInject.Container!).Resolve<T>();

    public Progress Play()
    {
        GameRun.SetClock();
        GameLauncher.Launch();
        var loading = Menu.GetController<LoadingController>()!;
        Assert.True(loading.IsActive, "the game did not open on its loading screen");
        var level = LevelController.Instance!;
        var started = 0;
        var completed = false;
        level.PlayController!.StartPlaying += (_, _) => started++;
        level.LevelComplete += (_, _) => completed = true;

        var lobby = Menu.GetController<LobbyController>()!;
        Assert.True(run.FramesUntil(() => lobby.IsActive && lobby.View!.Alpha >= 1f, 60 * 40), "the lobby never appeared");
        Linger();
        Assert.True(run.PlayFromLobby(() => started == 1), "play never started from the lobby");
        Assert.True(run.FramesUntil(() => !loading.IsActive, 120), "the loading screen stayed up");
        Assert.Equal(1, level.CurrentLevelId);

        var track = GameObject.FindObjectOfType<TrackScene>()!;
        var rig = GameObject.FindObjectOfType<PlayerRig>()!;
        var rival = GameObject.FindObjectOfType<EnemyBicycle>();
        Assert.NotNull(rival);
        var rivalStart = rival.Transform.Position;
        var pilot = new RoadAutopilot(run.Pointer, track.Data.Road.Spline, rig.Sphere);
        var died = 0;
        rig.Player.Die += (_, _) => died++;

        // A window's uneven frames may crash the rider into the pack on its own; that crash serves as well.
        for (var i = 0; i < RideBeforeCrash && died == 0; i++) Ride(pilot);
        Assert.NotEqual(rivalStart, rival.Transform.Position);
        if (died == 0)
        {
            // Full lock to one side until the rider hits something or leaves the road.
            pilot.Release();
            run.Pointer.Press(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.2f));
            run.Pointer.MoveTo(new Vector2(Screen.Width - 1f, Screen.Height * 0.2f));
            Assert.True(run.FramesUntil(() => died > 0, 60 * 20), "steering off the road never crashed the rider");
            run.Pointer.Release();
        }

        var revives = 0;
        for (var frame = 0; frame < 60 * 300 && !completed; frame++)
        {
            if (died > revives)
            {
                pilot.Release();
                ReviveByVideo();
                revives++;
                // Back on the bicycle at the checkpoint: the held finger rides on at once.
                var still = 0;
                for (; still < 120 && rig.Sphere.Velocity.Length() < 2f; still++) Ride(pilot);
                Assert.True(still < 120, "the revived rider did not ride on");
                Assert.True(revives <= 4, "the rider kept crashing");
                continue;
            }
            Ride(pilot);
        }
        Assert.True(completed, "the rider never finished the first track");
        pilot.Release();
        var leader = GameObject.FindObjectOfType<LeaderController>()!;
        Assert.InRange(leader.CurrentPosition, 1, leader._wayPathLoaderMover!.Enemies.Count + 1);

        // The finish plates pay into the race's coins; the results offer them multiplied for a video.
        var wallet = Resolve<IWallet>();
        var coins = Resolve<IFinishCoinsSystem>();
        var results = Menu.GetController<DebreifingController>()!;
        Assert.True(run.FramesUntil(() => results.IsActive && results.View!.Alpha >= 1f && results.View.btnClaimRef is { IsLoading: false } b && b.GameObject.ActiveInHierarchy, 60 * 30),
            "the results never offered the claim");
        // The results' fanfare plays over them and the rider's wheels fall silent.
        Assert.True(GameObject.FindObjectOfType<Feedback.DebriefingAudioPlayer>()!.TryGetAudioSourceByType(Feedback.SoundKind.OpenDebriefing, out var fanfare) && fanfare.IsPlaying,
            "the results played no fanfare");
        // The panels and the button settle before a finger finds them.
        run.Frames(30);
        var amount = coins.AmountCurrentLevel;
        Assert.True(amount > 0, "the finish paid nothing");
        var beforeClaim = wallet.Money;
        run.Tap(results.View!.btnClaimRef!.GameObject);
        WatchVideo();
        var factor = results.aFactorUserClaim;
        Assert.True(factor > 1f, $"the claim multiplied by {factor}");
        var claimed = beforeClaim + (int)(amount * (factor - 1));

        var garage = Menu.GetController<GarageController>()!;
        Assert.True(run.FramesUntil(() => garage.IsActive && garage.View!.Alpha >= 1f && !loading.IsActive, 60 * 30), "the garage never appeared");
        Assert.Equal(claimed, wallet.Money);
        Linger();

        // An upgrade the coins pay for.
        var store = Resolve<IImprovementsStore>();
        var speed = store.Showcase.ImprovementSpeed;
        Assert.False(speed.RewardedRequired, "the first speed upgrade asks for a video");
        var grade = speed.GradeLevel;
        var price = speed.Price;
        Assert.InRange(price, 1, wallet.Money);
        run.Tap(garage.View!.UpgradePanel!.GetButton(UpgradeButtonKind.MaxSpeed)!.buttonRef!.GameObject);
        Assert.Equal(claimed - price, wallet.Money);
        Assert.Equal(grade + 1, store.Showcase.ImprovementSpeed.GradeLevel);
        Assert.Equal(grade + 1, Snapshot().SpeedGrade);
        Linger();

        run.Tap(garage.View.ContinueButton!.GameObject);
        Assert.True(run.FramesUntil(() => level.CurrentLevelId == 2 && lobby.IsActive && lobby.View!.Alpha >= 1f && !loading.IsActive, 60 * 40),
            "the next level did not open in the lobby");
        Assert.False(garage.IsActive);
        Assert.Equal(claimed - price, wallet.Money);
        Linger();
        return Snapshot();
    }

    /// <summary>The progress as the running game holds it; the upgrade as the next speed grade of the selected bicycle.</summary>
    public static Progress Snapshot()
    {
        var bicycle = Resolve<IBicyclesDictionary>().GetCurrentBicycle().BicycleType;
        ImprovementController.TryGetNextImprovementsGradePrice(bicycle, new ImprovementSpeed(), out _, out var grade);
        return new Progress(Resolve<IWallet>().Money, Resolve<IUserConfig>().LevelFinishedId, grade, bicycle);
    }

    // A player's look at a screen before the next tap.
    private void Linger() => run.Frames(150);

    private void Ride(RoadAutopilot pilot)
    {
        pilot.Step();
        run.Frames(1);
    }

    // The fail screen's revive: its video watched to the end, then the race goes on from the last checkpoint.
    private void ReviveByVideo()
    {
        var fail = Menu.GetController<FailController>()!;
        Assert.True(run.FramesUntil(() => fail.IsActive && fail.View!.Alpha >= 1f && fail.View.btnReviveRef is { IsLoading: false }, 60 * 10),
            "the fail screen never offered the revive");
        run.Tap(fail.View!.btnReviveRef!.GameObject);
        WatchVideo();
        Assert.True(run.FramesUntil(() => !fail.IsActive && !Menu.GetController<LoadingController>()!.IsActive, 60 * 10), "the revive never came back to the race");
    }

    /// <summary>Waits for the house ad, watches it until its reward is earned, and taps its close button.</summary>
    private void WatchVideo()
    {
        var ads = (LocalAdMediation)PlatformServices.Ads;
        Assert.True(run.FramesUntil(() => ads.IsOverlayShown, 60 * 3), "no video opened");
        run.CloseAdAfter(ads.Settings.RewardedLengthSeconds + 0.25);
        Assert.False(ads.IsOverlayShown, "the video's close button did not close it");
    }
}
