/*
 * Walks one windowed run from the lobby into the first race and on to the headquarters, once per
 * language, saving pictures on the way. The English case does more than the others: BillboardShot
 * runs while the race is still loaded, and after the popup the yard is upgraded and pictured
 * again. The order matters, since loading the headquarters needs a running game and the popup
 * needs the first upgrade.
 */
using System.Numerics;
using Freewheel.Economy.Headquarters;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Screens.Headquarters;
using Freewheel.Services;
using Freewheel.Shell;
using Freewheel.Testing;

namespace Freewheel.Playthrough.Tests;

/// <summary>
/// The game's own window: a billboard beside the first track, and the headquarters yard with its screen, the demo
/// rider and the new-stunt popup after the first (free) upgrade: artifacts/billboard-track.png, hq-*.png.
/// </summary>
public sealed class HeadquartersWindowTests
{
    [WindowTheory]
    [InlineData(LanguageId.English, "en")]
    [InlineData(LanguageId.Russian, "ru")]
    [InlineData(LanguageId.ChineseSimp, "zh")]
    [InlineData(LanguageId.Thai, "th")]
    public void The_headquarters_screen_with_its_popup_over_the_yard(LanguageId language, string tag)
    {
        using var run = GameRun.InWindow(new WindowOptions { Hidden = true });
        var host = run.Window!;
        GameRun.SetClock();
        GameLauncher.Launch();
        var level = LevelController.Instance!;
        var started = false;
        level.PlayController!.StartPlaying += (_, _) => started = true;
        Assert.True(run.PlayFromLobby(() => started), "play never started from the lobby");

        // Must come before LoadHeadquarter, because the billboard is looked up among the objects
        // of the race.
        if (language == LanguageId.English) BillboardShot(host);

        var menu = KesEngine.Get<Menu>()!;
        var hq = menu.GetController<HeadquarterController>()!;
        // The run itself starts under the default en-US culture; the language is switched here on
        // the text loader, before the screen is shown.
        hq.Game!.TextLoader!.Language = language;
        var loaded = false;
        level.LoadHeadquarter(() => loaded = true);
        // Loading spreads over frames and reports through the callback, so frames are stepped
        // until the flag is set, for at most 1200 of them (20 seconds).
        for (var i = 0; i < 60 * 20 && !loaded; i++) host.StepFrame();
        Assert.True(loaded, "the headquarters never loaded");
        hq.Show();
        for (var i = 0; i < 150; i++) host.StepFrame();
        host.SaveScreenshot(Path.Combine(ArtifactsFolder.Path(), $"hq-screen-{tag}.png"));

        // The first upgrade of all is free and wins the first stunt.
        var statue = hq.View!._upgradeButtonKinds.First(b => b.ImprovementKind == Economy.ImprovementKind.Statue).UIButtonTrigger;
        // Calls the button's handler directly, so no pointer position or hit test is involved.
        statue.OnClick();
        for (var i = 0; i < 60 * 3; i++) host.StepFrame();
        Assert.True(menu.GetController<HeadquarterPopupController>()!.IsActive, "the new-stunt popup did not open");
        host.SaveScreenshot(Path.Combine(ArtifactsFolder.Path(), $"hq-popup-{tag}.png"));
        if (language != LanguageId.English) return;

        // A yard grown over many visits, the demo rider on its lap.
        menu.GetController<HeadquarterPopupController>()!.Hide();
        var system = hq.HqSystem!;
        // Buys grade after grade until a kind reaches 3 or has no price for its next grade. A kind
        // at grade 1 asks for the price of 2, then of 3, and stops. The loop relies on UpdateGrade
        // raising the grade each time.
        foreach (var kind in Enum.GetValues<Economy.ImprovementKind>())
            while (system.GetGradeByImprovementKind(kind) < 3 && system.TryGetPriceByGradeLevel(kind, system.GetGradeByImprovementKind(kind) + 1, out _))
                system.UpdateGrade(kind);
        // The upgrades above went to the system alone, so the scene is given each kind's stage
        // here and the screen's values are refreshed after it.
        foreach (var kind in Enum.GetValues<Economy.ImprovementKind>())
            HeadquarterScene.Instance!.SetImprovementKindStage(kind, system.GetGradeByImprovementKind(kind), false);
        hq.UpdateGradeValues();
        for (var i = 0; i < 60 * 4; i++) host.StepFrame();
        host.SaveScreenshot(Path.Combine(ArtifactsFolder.Path(), "hq-yard-en.png"));
    }


    // A camera of its own in front of the first billboard the race placed.
    private static void BillboardShot(WindowHost host)
    {
        var manager = GameObject.FindObjectOfType<BillboardAdsManager>();
        // A missing manager, spawner or billboard all end as null here, and the assertion below
        // reports it.
        var board = manager?._spawner?.BaseUnitToUnitContainer.Values.FirstOrDefault();
        Assert.NotNull(board);
        var t = board.Transform;
        var forward = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        // The eye stands 9 units from the board against its forward direction and 5 up.
        var eye = t.Position + forward * -9f + new Vector3(0, 5f, 0);
        var look = t.Position + new Vector3(0, 4.5f * t.LossyScale.Y, 0) - eye;
        var camera = new GameObject("BillboardCamera").AddComponent<Camera>();
        camera.Depth = 100;
        // Yaw turns +Z towards the target. The pitch is negated because a positive turn about X
        // tips +Z downwards. For an upright board of scale 1 the target is 4.5 - 5 = -0.5 high
        // over 9 units, giving a pitch of about +3 degrees, slightly down.
        camera.Transform.SetPositionAndRotation(eye, Quaternion.CreateFromYawPitchRoll(MathF.Atan2(look.X, look.Z), -MathF.Asin(Vector3.Normalize(look).Y), 0));
        for (var i = 0; i < 20; i++) host.StepFrame();
        host.SaveScreenshot(Path.Combine(ArtifactsFolder.Path(), "billboard-track.png"));
        // Removed so that the headquarters pictures later in the same run are not taken through
        // it.
        GameObject.Destroy(camera.GameObject);
    }
}
