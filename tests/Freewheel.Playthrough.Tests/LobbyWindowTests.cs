/*
 * Launches the game in a hidden window, steps frames until a controller is active with its view
 * fully opaque, and saves pictures along the way. The asserts check controller and view state; the
 * pictures themselves are not compared with anything. Each test owns its run and sets the clock
 * before the launch. The second test takes one run through several screens in sequence, dismissing
 * each before it opens the next, so its steps depend on their order.
 */
using Freewheel.Engine.Hosting;
using Freewheel.Kestrel;
using Freewheel.Screens.Lobby;
using Freewheel.Screens.Roadmap;
using Freewheel.Screens.SpecialOffer;
using Freewheel.Shell;
using Freewheel.Testing;

namespace Freewheel.Playthrough.Tests;

/// <summary>
/// The lobby of the real game at track 5 in a window: the bicycle under the orbit camera with the progress row, a
/// locked bicycle with its try-now offer, the special offer popup and the roadmap; artifacts/*.png, for a look by eye.
/// </summary>
public sealed class LobbyWindowTests
{
    [WindowFact]
    public void The_first_lobby_of_a_new_player()
    {
        using var run = GameRun.InWindow(new WindowOptions { Hidden = true });
        GameRun.SetClock();
        GameLauncher.Launch();
        var lobby = KesEngine.Get<Menu>()!.GetController<LobbyController>()!;
        // The limit counts frames, 3600 here, and the wait ends as soon as the condition holds.
        Assert.True(run.FramesUntil(() => lobby.IsActive && lobby.View!.Alpha >= 1f, 60 * 60), "the lobby never appeared");
        run.Frames(30);
        Assert.False(lobby.View!.btnScrollLeft!.Active);
        Assert.False(lobby.View.btnShop!.Active);
        run.Window!.SaveScreenshot(Path.Combine(ArtifactsFolder.Path(), "lobby-first-en.png"));
    }

    [WindowTheory]
    [InlineData("en-US", "en")]
    [InlineData("ru-RU", "ru")]
    [InlineData("zh-CN", "zh")]
    [InlineData("ar-EG", "ar")]
    public void The_lobby_a_locked_bicycle_and_the_special_offer(string culture, string tag)
    {
        using var run = GameRun.InWindow(new WindowOptions { Hidden = true }, culture);
        var host = run.Window!;
        GameRun.SetClock();
        // Stored before the launch so that the game starts with four levels finished; without it
        // the event offer awaited below would not be due.
        run.Store.SetInt(UserConfig.KeyFinishedLevelId, 4);
        GameLauncher.Launch();
        var menu = KesEngine.Get<Menu>()!;
        var lobby = menu.GetController<LobbyController>()!;
        // From track 4 the quest event's offer comes first; declined, the lobby opens.
        var eventOffer = menu.GetController<Freewheel.Events.EventController>()!;
        Assert.True(run.FramesUntil(() => eventOffer.IsActive && eventOffer.View!.noThanksButton!.GameObject.ActiveInHierarchy, 60 * 60),
            "the event offer never appeared");
        run.Tap("NoThanks");
        Assert.True(run.FramesUntil(() => lobby.IsActive && lobby.View!.Alpha >= 1f, 60 * 10), "the lobby never appeared");
        run.Frames(60);
        host.SaveScreenshot(Path.Combine(ArtifactsFolder.Path(), $"lobby-{tag}.png"));

        var view = lobby.View!;
        // The lock is checked before each tap, so a locked bicycle already in view costs no tap.
        // At most 12 taps are made, with 20 frames after each for the carousel to move.
        for (var i = 0; i < 12 && !view.lockContainerRef!.GameObject.ActiveSelf; i++)
        {
            run.Tap("ScrollRight");
            run.Frames(20);
        }
        // The loop also ends when its taps run out, so this tells the two endings apart.
        Assert.True(view.lockContainerRef!.GameObject.ActiveSelf, "no locked bicycle in the carousel");
        run.Frames(40);
        host.SaveScreenshot(Path.Combine(ArtifactsFolder.Path(), $"lobby-locked-{tag}.png"));

        var offer = menu.GetController<SpecialOfferController>()!;
        lobby.Hide();
        // The carousel still stands on the locked bicycle, so the offer is opened for that one.
        offer.SelectBicycleByType(lobby.CurrentBicycle).Show();
        run.Frames(60 * 3);
        Assert.True(offer.IsActive);
        host.SaveScreenshot(Path.Combine(ArtifactsFolder.Path(), $"special-offer-{tag}.png"));

        offer.Hide();
        var roadmap = menu.GetController<RoadmapController>()!;
        roadmap.ShowView();
        run.Frames(60 * 3);
        Assert.True(roadmap.IsActive);
        host.SaveScreenshot(Path.Combine(ArtifactsFolder.Path(), $"roadmap-{tag}.png"));
    }
}
