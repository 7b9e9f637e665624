/*
 * Renders the race HUD, the results screen and the flying coins over a small 3D valley and saves
 * one PNG per stage and language. The test asserts nothing; the saved pictures are its result. One
 * fixture carries its state through the stages in order: HUD with knocks, finished race, declined
 * reward. The seconds run between them let the animations reach the point to be pictured.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Freewheel.Kestrel;
using Freewheel.Shell;
using Freewheel.Testing;
using Color = Raylib_cs.Color;

namespace Freewheel.Tests.Screens.Race;

/// <summary>The HUD, the results and the flying coins over a road in a hidden window: artifacts/race-*.png.</summary>
public sealed class RaceScreensScreenshotTests
{
    [WindowTheory]
    [InlineData(LanguageId.English, "en")]
    [InlineData(LanguageId.German, "de")]
    [InlineData(LanguageId.Japanese, "ja")]
    [InlineData(LanguageId.Arabic, "ar")]
    public void The_race_screens_over_a_race(LanguageId language, string tag)
    {
        var window = new WindowHost(new WindowOptions { Hidden = true });
        using var f = new RaceScreensFixture(window);
        Backdrop();
        f.Hud.Game!.TextLoader!.Language = language;
        f.Coins.AmountCurrentLevel = 1250;
        f.Level.CurrentLevelId = 12;

        f.Hud.Show().SetCoins(4820).SetTrack(12, false).ShowCoins(true).ShowPlace(true).ShowTrack(true).ShowSpeedometer(true)
            .ShowRestartButton(true).ShowSettingsButton(true).ShowSoundsButton(true).ShowVibroButton(true).SetSpeed(38f, 50f);
        f.Leader.Place(2);
        f.Knocks.Knock();
        f.Knocks.Knock();
        f.Seconds(0.8f);
        window.SaveScreenshot(Path.Combine(WindowTest.ArtifactsFolder(), $"race-hud-{tag}.png"));

        // A loaded rewarded video keeps the claim button out of its loading state on the results
        // picture.
        f.Services.Ads.FakeRewarded.CompleteLoad(RaceScreensFixture.RewardKey);
        f.Coins.Calculate();
        f.Hud.ExecutePlayerFinish(null, null);
        // The no-thanks button needs two and a half seconds to become active, so three seconds
        // make it clickable for the next stage.
        f.Seconds(3f);
        window.SaveScreenshot(Path.Combine(WindowTest.ArtifactsFolder(), $"race-results-{tag}.png"));

        RaceHudTests.Click(f.Results.View!.btnNoThanksRef!);
        f.Seconds(2.2f);
        window.SaveScreenshot(Path.Combine(WindowTest.ArtifactsFolder(), $"race-coins-{tag}.png"));
    }

    // A road down a green valley with a few firs, seen from behind the rider.
    internal static void Backdrop()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FarClipPlane = 400f;
        camera.Transform.Position = new Vector3(0, 5, -10);
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0, 0.22f, 0);
        // The three boxes share one position and grow by 0.02 in height, so the road stands just
        // above the grass and the white line just above the road. Equal heights would make the
        // surfaces coincide and flicker.
        Part(MeshShapes.Box(new Vector3(300, 1, 400), new Color(96, 176, 84, 255)), new Vector3(0, -0.5f, 150));
        Part(MeshShapes.Box(new Vector3(7, 1.02f, 400), new Color(120, 124, 136, 255)), new Vector3(0, -0.5f, 150));
        Part(MeshShapes.Box(new Vector3(0.3f, 1.04f, 400), new Color(250, 250, 250, 255)), new Vector3(0, -0.5f, 150));
        // The fixed seed plants the firs in the same places on each run, which keeps the pictures
        // comparable.
        var random = new Random(5);
        for (var z = 4f; z < 200f; z += 7f)
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The firs stand 7 to 27 units from the middle, clear of the road, whose half
                // width is 3.5.
                var x = side * (7f + (float)random.NextDouble() * 20f);
                Part(MeshShapes.Cone(1.8f, 4.5f, new Color(46, 132, 74, 255), 7), new Vector3(x, 0, z + (float)random.NextDouble() * 4f));
            }
    }

    private static void Part(Mesh mesh, Vector3 at)
    {
        var part = new GameObject(mesh.Name);
        part.Transform.LocalPosition = at;
        part.AddComponent<MeshRenderer>().Set(mesh, null);
    }
}
