/*
 * Checks that a tap, and not the passing of time, starts the race. The test subscribes to
 * StartPlaying before stepping any frame, so an early start would be caught, then lets the lobby
 * stand idle before tapping its button.
 */
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Screens.Lobby;
using Freewheel.Shell;

namespace Freewheel.Playthrough.Tests;

/// <summary>The real game from an empty data folder: the loading screen, then the lobby, and the race only once Play is tapped.</summary>
public sealed class LobbyPlaythroughTests
{
    [Fact]
    public void The_game_waits_in_the_lobby_until_play_is_tapped()
    {
        using var run = new GameRun();
        GameRun.SetClock();
        GameLauncher.Launch();
        var menu = KesEngine.Get<Menu>()!;
        var loading = menu.GetController<LoadingController>()!;
        var lobby = menu.GetController<LobbyController>()!;
        Assert.True(loading.IsActive);
        Assert.False(lobby.IsActive);

        var started = false;
        LevelController.Instance!.PlayController!.StartPlaying += (_, _) => started = true;
        Assert.True(run.FramesUntil(() => lobby.IsActive && lobby.View!.Alpha >= 1f, 60 * 40), "the lobby never appeared");
        // Three seconds of idle lobby, in which a race starting by itself would set the flag.
        run.Frames(60 * 3);
        Assert.False(started, "the race started without a tap");
        Assert.False(loading.IsActive);
        Assert.True(lobby.View!.btnPlayRef!.Active);

        run.Tap("PlayButton");
        // No further wait is needed: Tap steps four frames itself, two pressed and two released,
        // and play must start within them.
        Assert.True(started, "tapping Play did not start the race");
        Assert.True(run.FramesUntil(() => !lobby.IsActive, 60), "the lobby stayed up in the race");
    }
}
