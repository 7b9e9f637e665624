/*
 * Runs one long session in which each step begins from the lobby the previous step returned to, so
 * a screen that fails to close breaks everything after it. Each visit opens a screen, waits until
 * its controller is active, lets it settle for some frames, saves a picture and goes back. The
 * waits are conditions with a frame limit, which turns a stuck screen into a failed assertion.
 */
using Freewheel.Engine.Hosting;
using Freewheel.Events;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Screens.Headquarters;
using Freewheel.Screens.Lobby;
using Freewheel.Screens.Settings;
using Freewheel.Screens.Shop;
using Freewheel.Shell;
using Freewheel.Testing;

namespace Freewheel.Playthrough.Tests;

/// <summary>
/// The real game at track 5 with the quest event on, in a window and by taps only: the event offer first, then the
/// shop, the settings and the quest window each opened from the lobby and closed back to it, and the headquarters
/// left for the next track's lobby; artifacts/lobby-screens-*.png.
/// </summary>
public sealed class LobbyScreensWindowTests
{
    [WindowFact]
    public void Every_screen_the_lobby_opens_closes_back_to_the_lobby()
    {
        using var run = GameRun.InWindow(new WindowOptions { Hidden = true });
        var host = run.Window!;
        GameRun.SetClock();
        // Stored before Launch so that the game starts from this progress; with 4 as the last
        // finished level, the run is on level 5.
        run.Store.SetInt(UserConfig.KeyFinishedLevelId, 4);
        GameLauncher.Launch();
        var menu = KesEngine.Get<Menu>()!;
        var lobby = menu.GetController<LobbyController>()!;
        // Being active is not enough: the lobby counts as up only once its fade has reached full
        // alpha, so taps and pictures do not catch it half shown.
        bool LobbyUp() => lobby.IsActive && lobby.View!.Alpha >= 1f;
        void Shot(string name) => host.SaveScreenshot(Path.Combine(ArtifactsFolder.Path(), $"lobby-screens-{name}.png"));

        // The first opening with the event on is the event offer; its refusal shows the lobby.
        var offer = menu.GetController<EventController>()!;
        Assert.True(run.FramesUntil(() => offer.IsActive, 60 * 60), "the event offer never opened");
        Assert.False(lobby.IsActive);
        // The refusal button may appear later than the offer itself, and Tap throws when no active
        // object has the given name.
        Assert.True(run.FramesUntil(() => offer.View!.noThanksButton!.GameObject.ActiveInHierarchy, 60 * 5));
        run.Frames(30);
        Shot("event-offer");
        run.Tap("NoThanks");
        Assert.True(run.FramesUntil(LobbyUp, 60 * 3), "the event offer's refusal did not bring the lobby");
        run.Frames(30);
        Shot("lobby");

        var shop = menu.GetController<ShopController>()!;
        run.Tap("ShopButton");
        Assert.True(run.FramesUntil(() => shop.IsActive && !lobby.IsActive, 60 * 3), "the shop did not replace the lobby");
        run.Frames(40);
        Shot("shop");
        run.Tap("Back");
        // Waiting for the shop to be gone also matters for later, since the quest window is closed
        // through an object of the same name, "Back", found among active objects.
        Assert.True(run.FramesUntil(() => !shop.IsActive && LobbyUp(), 60 * 3), "the shop's back did not bring the lobby");

        var settings = menu.GetController<SettingsController>()!;
        run.Tap("Settings");
        // Unlike the shop and the quest window, the settings are not required to hide the lobby.
        Assert.True(run.FramesUntil(() => settings.IsActive, 60 * 3), "the settings did not open");
        run.Frames(40);
        Shot("settings");
        // Closed through the button's click handler instead of a pointer tap; the headquarters'
        // exit below is pressed the same way.
        settings.View!.ButtonClose!.OnPointerClick();
        Assert.True(run.FramesUntil(() => !settings.IsActive && LobbyUp(), 60 * 3), "closing the settings did not bring the lobby");

        var quests = menu.GetController<QuestMenuController>()!;
        run.Tap("EventButton");
        Assert.True(run.FramesUntil(() => quests.IsActive && !lobby.IsActive, 60 * 3), "the quest window did not replace the lobby");
        run.Frames(40);
        Shot("quests");
        run.Tap("Back");
        Assert.True(run.FramesUntil(() => !quests.IsActive && LobbyUp(), 60 * 3), "the quest window's back did not bring the lobby");

        var level = LevelController.Instance!;
        var headquarters = menu.GetController<HeadquarterController>()!;
        run.Tap("HeadquarterButton");
        // The screen and the scene are checked together, because the headquarters is a loaded
        // scene as well as a menu screen; hence the longer limit of 20 seconds.
        Assert.True(run.FramesUntil(() => headquarters.IsActive && level.SceneKind == SceneKind.Headquarter, 60 * 20), "the headquarters did not open");
        run.Frames(60);
        Shot("headquarters");
        headquarters.View!._buttonExit!.OnPointerClick();
        // The way out loads a regular track again, so both the scene kind and the lobby must have
        // returned.
        Assert.True(run.FramesUntil(() => level.SceneKind == SceneKind.Regular && LobbyUp(), 60 * 30), "leaving the headquarters did not reach a lobby");
        // Still the level after the stored 4: visiting the headquarters neither finishes nor skips
        // one.
        Assert.Equal(5, level.CurrentLevelId);
    }
}
