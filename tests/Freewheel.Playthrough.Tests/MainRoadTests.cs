using Freewheel.Engine.Hosting;
using Freewheel.Kestrel;
using Freewheel.Screens.Lobby;
using Freewheel.Shell;
using Freewheel.Testing;

namespace Freewheel.Playthrough.Tests;

/// <summary>
/// The main road played headless from an empty data folder, then the game quit and started again on the same folder:
/// the coins, the level, the upgrade and the selected bicycle are all as the first run left them.
/// </summary>
public sealed class MainRoadTests
{
    [Fact]
    public void The_main_road_played_by_taps_survives_a_restart_of_the_game() =>
        PlayAndRestart(root => new GameRun(dataRoot: root));

    /// <summary>The same road in a window, filmed: artifacts/main-road.png, a frame every two seconds, for a look by eye.</summary>
    [WindowFact]
    public void The_main_road_in_a_window_is_filmed()
    {
        // The first run is filmed; the film goes with its window, before the restart opens another.
        Filmstrip? film = null;
        try
        {
            PlayAndRestart(root =>
            {
                var run = GameRun.InWindow(new WindowOptions { Hidden = true }, dataRoot: root);
                if (film is null)
                {
                    film = new Filmstrip(run.Window!);
                    run.AfterFrame = film.AfterFrame;
                }
                return run;
            }, beforeQuit: () =>
            {
                film!.Save(Path.Combine(ArtifactsFolder.Path(), "main-road.png"));
                film.Dispose();
            });
        }
        finally
        {
            film?.Dispose();
        }
    }

    private static void PlayAndRestart(Func<string, GameRun> start, Action? beforeQuit = null)
    {
        var root = Path.Combine(Path.GetTempPath(), "freewheel-road-" + Guid.NewGuid().ToString("N"));
        try
        {
            MainRoad.Progress left;
            using (var first = start(root))
            {
                left = new MainRoad(first).Play();
                beforeQuit?.Invoke();
                Assert.Equal(1, left.FinishedLevel);
                Assert.All(first.Store.Keys(), key => Assert.True(StoredKeys.IsListed(key), $"`{key}` is stored but not on the list."));
            }

            using var second = start(root);
            GameRun.SetClock();
            GameLauncher.Launch();
            var lobby = KesEngine.Get<Menu>()!.GetController<LobbyController>()!;
            Assert.True(second.FramesUntil(() => lobby.IsActive && lobby.View!.Alpha >= 1f, 60 * 40), "the lobby never appeared after the restart");
            Assert.Equal(left, MainRoad.Snapshot());
            Assert.Equal(2, Freewheel.Race.LevelController.Instance!.CurrentLevelId);
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }
}
