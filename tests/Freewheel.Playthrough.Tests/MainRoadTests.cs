using Freewheel.Kestrel;
using Freewheel.Screens.Lobby;
using Freewheel.Shell;

namespace Freewheel.Playthrough.Tests;

/// <summary>
/// The main road played headless from an empty data folder, then the game quit and started again on the same folder:
/// the coins, the level, the upgrade and the selected bicycle are all as the first run left them.
/// </summary>
public sealed class MainRoadTests
{
    [Fact]
    public void The_main_road_played_by_taps_survives_a_restart_of_the_game()
    {
        var root = Path.Combine(Path.GetTempPath(), "freewheel-road-" + Guid.NewGuid().ToString("N"));
        try
        {
            MainRoad.Progress left;
            using (var first = new GameRun(dataRoot: root))
            {
                left = new MainRoad(first).Play();
                Assert.Equal(1, left.FinishedLevel);
                Assert.All(first.Store.Keys(), key => Assert.True(StoredKeys.IsListed(key), $"`{key}` is stored but not on the list."));
            }

            using var second = new GameRun(dataRoot: root);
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
