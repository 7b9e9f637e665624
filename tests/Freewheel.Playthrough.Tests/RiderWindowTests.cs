using Freewheel.Content.Tracks;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Screens.Race;
using Freewheel.Shell;
using Freewheel.Testing;

namespace Freewheel.Playthrough.Tests;

/// <summary>
/// The rider as a player sees it in the game's own window, ridden by the autopilot on the first track: first person
/// at speed (hands, handlebar, front wheel), a lean in a turn, a crash, the revive's flash, the finish ramp with its
/// lit reward plate and the finish orbit. Pictures in artifacts/rider-*.png and race-x3-plate-lit.png.
/// </summary>
public sealed class RiderWindowTests
{
    [WindowFact]
    public void The_rider_is_seen_riding_leaning_crashing_revived_and_finishing()
    {
        using var run = GameRun.InWindow(new WindowOptions { Hidden = true });
        var (host, rig, pilot) = StartFirstRace(run);
        var folder = ArtifactsFolder.Path();
        Ride(host, pilot, seconds: 4f);
        Assert.NotNull(rig.Model.CurrentFakeHands);
        Assert.True(rig.Model.CurrentFakeHands!.GameObject.ActiveInHierarchy, "no hands in first person");
        host.SaveScreenshot(Path.Combine(folder, "rider-first-person.png"));

        // The first marked lean on the way down; should it run the bars into a tree by the road, that is the crash.
        var crashed = false;
        rig.Player.Die += (_, _) => crashed = true;
        for (var until = Time.GameTime + 8f; Time.GameTime < until && !crashed;)
        {
            pilot.Step();
            host.StepFrame();
            if (MathF.Abs(rig.Sphere.RotationAngle) > 20f)
            {
                host.SaveScreenshot(Path.Combine(folder, "rider-lean.png"));
                break;
            }
        }

        pilot.Release();
        GameObject? tree = null;
        if (!crashed)
        {
            tree = new GameObject("Tree") { Tag = RiderTags.Tree, Layer = RiderLayers.Obstacles };
            tree.Transform.Position = rig.Sphere.Position + rig.Sphere.Forward * 6f + System.Numerics.Vector3.UnitY;
            tree.AddComponent<Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(8f, 4f, 0.6f);
            rig.Sphere.Velocity = rig.Sphere.Forward * 14f;
        }
        for (var i = 0; i < 120 && !crashed; i++) host.StepFrame();
        Assert.True(crashed, $"the rider rode through the tree: alive {rig.Player.IsAlive} active {rig.Sphere.IsActive} invul {rig.Player.IsInvul} camera {rig.CameraFollower.State} speed {rig.Sphere.Velocity.Length():0.0}");
        Assert.True(rig.Model.CurrentDieBody!.GameObject.ActiveInHierarchy);
        for (var i = 0; i < 40; i++) host.StepFrame();
        host.SaveScreenshot(Path.Combine(folder, "rider-crash.png"));

        // Revived where it fell, as the fail screen's video would: the bicycle flashes while the rider is untouchable.
        var level = LevelController.Instance!;
        if (tree is not null) GameObject.Destroy(tree);
        level.Revive();
        var bicycle = rig.Model.CurrentBicycle!;
        var fail = KesEngine.Get<Menu>()!.GetController<FailController>()!;
        // The fail screen goes as the race resumes; the shot waits for a lit beat of the flash with it gone.
        Assert.True(run.FramesUntil(() => !fail.IsActive && bicycle.IsFlashShown, 60 * 3), $"the revived bicycle never flashed clear of the fail screen (fail up {fail.IsActive})");
        run.Frames(2);
        host.SaveScreenshot(Path.Combine(folder, "rider-revive-flash.png"));

        // On to the finish: the ramp's plates with the reward plate lit, then the orbit round the rider in confetti.
        var spawner = GameObject.FindObjectOfType<FinishGroupSpawner>()!;
        var crashes = 0;
        FinishPlate? reward = null;
        for (var until = Time.GameTime + 90f; Time.GameTime < until && rig.CameraFollower.State != CameraState.FinishAndBreak;)
        {
            if (crashed)
            {
                crashed = false;
                Assert.True(++crashes <= 5, "the rider kept crashing on the way to the finish");
                pilot.Release();
                run.Frames(30);
                level.Revive();
            }
            pilot.Step();
            host.StepFrame();
            // The shot a few metres short of the reward plate, with it filling the view.
            if (reward is null && spawner.FinishGroupPlates.FirstOrDefault(p => p.IsRewardPlate) is { } plate
                && System.Numerics.Vector3.Distance(plate.Transform.Position, rig.Sphere.Position) < 14f)
            {
                reward = plate;
                Assert.True(plate.IsRewardPlateActive && plate._litLook!.ActiveInHierarchy, "the reward plate is not lit");
                Assert.Equal(plate.Amount * FinishCoinsSystem.RewardPlateFactor, plate.ShownNumber);
                host.SaveScreenshot(Path.Combine(folder, "race-x3-plate-lit.png"));
            }
        }
        pilot.Release();
        Assert.True(reward is not null, "the rider never came near the reward plate");
        Assert.Equal(CameraState.FinishAndBreak, rig.CameraFollower.State);
        run.Frames(30);
        var confetti = GameObject.Find("FinishConfetti")?.GetComponent<Engine.Rendering.Effects.ParticleSystem>();
        Assert.True(confetti is { ParticleCount: > 0 }, "no confetti over the finish");
        // Thrown over the rider, not from wherever the effect was made.
        var cloud = (confetti!.WorldBounds.Min + confetti.WorldBounds.Max) / 2f;
        Assert.True(System.Numerics.Vector3.Distance(cloud, rig.Player.Center) < 10f, $"the confetti flies at {cloud}, the rider stands at {rig.Player.Center}");
        host.SaveScreenshot(Path.Combine(folder, "rider-finish-orbit.png"));
    }

    [WindowFact]
    public void Snowfall_and_lightning_are_seen_from_the_saddle()
    {
        using var run = GameRun.InWindow(new WindowOptions { Hidden = true });
        var (host, rig, pilot) = StartFirstRace(run);
        var folder = ArtifactsFolder.Path();

        // The first track dressed as a snowy evening would be: snowfall carried ahead, lightning over the sky.
        var pose = new TrackPose(rig.Sphere.Position, System.Numerics.Quaternion.Identity);
        var snow = new GameObject("Snowfall").Transform;
        var sky = new GameObject("Thunder").Transform;
        TrackEffectDresser.Dress(
            [new TrackEffect(TrackEffectKind.Snow, "Snowfall", pose, System.Numerics.Vector3.One), new TrackEffect(TrackEffectKind.SkyFlash, "Thunder", pose, System.Numerics.Vector3.One)],
            [snow, sky]);
        var blink = sky.GameObject.GetComponent<BlinkController>()!;
        blink.randomRangeDelay = new System.Numerics.Vector2(2f, 2f);
        Ride(host, pilot, seconds: 2.5f);
        host.SaveScreenshot(Path.Combine(folder, "rider-snow.png"));
        var brightest = 0f;
        for (var until = Time.GameTime + 3f; Time.GameTime < until;)
        {
            pilot.Step();
            host.StepFrame();
            var exposure = Engine.Rendering.RenderSettings.Current.SkyExposure;
            if (blink.IsBlinking && exposure > brightest)
            {
                brightest = exposure;
                host.SaveScreenshot(Path.Combine(folder, "rider-thunder-flash.png"));
            }
        }
        Assert.True(brightest > 1.5f, "the sky never flashed");
    }

    // Frames in the window take as long as they take: ride by the game's own clock.
    private static void Ride(WindowHost host, RoadAutopilot pilot, float seconds)
    {
        for (var until = Time.GameTime + seconds; Time.GameTime < until;)
        {
            pilot.Step();
            host.StepFrame();
        }
    }

    // The game from its launch to the start of the first race, with a scripted finger for the autopilot.
    private static (WindowHost Host, PlayerRig Rig, RoadAutopilot Pilot) StartFirstRace(GameRun run)
    {
        var host = run.Window!;
        var pointer = run.Pointer;
        GameRun.SetClock();
        GameLauncher.Launch();
        var level = LevelController.Instance!;
        var started = false;
        level.PlayController!.StartPlaying += (_, _) => started = true;
        Assert.True(run.PlayFromLobby(() => started), "play never started from the lobby");
        var track = GameObject.FindObjectOfType<TrackScene>()!;
        var rig = GameObject.FindObjectOfType<PlayerRig>()!;
        return (host, rig, new RoadAutopilot(pointer, track.Data.Road.Spline, rig.Sphere));
    }
}
