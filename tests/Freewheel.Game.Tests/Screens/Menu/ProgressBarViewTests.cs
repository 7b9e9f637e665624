/*
 * Checks the six track markers of the lobby: their numbers and states, their layout and the line
 * through them, and the first track the lobby chooses for the row. The markers are written to the
 * bar directly, while the choice of the first track is asked of the lobby with a fake boss
 * schedule and then passed through the view.
 */
using Freewheel.Kestrel;
using Freewheel.Screens.Lobby;
using Freewheel.Shell;
using Freewheel.Tests.Screens.Race;

namespace Freewheel.Tests.Screens.MenuScreens;

/// <summary>The lobby's row of six track markers and how the lobby numbers it.</summary>
public sealed class ProgressBarViewTests : IDisposable
{
    private readonly RaceScreensFixture _f = new();
    private readonly ProgressBarView _bar;

    public ProgressBarViewTests() => _bar = KesEngine.Get<Menu>()!.GetController<LobbyController>()!.View!.progressBarRef!;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Writes each marker as its number and the first letter of its state, so 5F is a finished
    /// track 5 and 9B a boss numbered 9.
    /// </summary>
    private string Row() => string.Join(" ", _bar.Items.Select(i => i.Value + i.State.ToString()[..1]));

    /// <summary>
    /// In the third case the boss comes after track 8: its marker takes number 9 and the next track
    /// is 9 again. In the last, a boss after track 6 falls just beyond the row.
    /// </summary>
    [Theory]
    [InlineData(1, 1, -1, "1C 2N 3N 4N 5N 6N")]
    [InlineData(3, 5, -1, "3F 4F 5C 6N 7N 8N")]
    [InlineData(5, 7, 8, "5F 6F 7C 8N 9B 9N")]
    [InlineData(1, 3, 6, "1F 2F 3C 4N 5N 6N")]
    public void The_markers_number_the_tracks_and_the_boss_marker_repeats_the_next_number(int initial, int current, int boss, string row)
    {
        _bar.SetLevels(initial, current, boss);
        Assert.Equal(row, Row());
        Assert.Equal("Current", _bar.Items.Single(i => i.State == ProgressState.Current).GameObject.Name);
    }

    [Fact]
    public void The_row_is_laid_out_once_and_the_line_runs_from_the_first_marker_to_the_current_one()
    {
        Assert.Equal([-215f, -129f, -43f, 43f, 129f, 215f], _bar.Items.Select(i => i.Transform.LocalPosition.X));
        Assert.Equal(532, _bar.background!.Width);

        _bar.SetLevels(1, 1, -1);
        Assert.False(_bar.line!.GameObject.ActiveSelf);
        _bar.SetLevels(3, 5, -1);
        Assert.True(_bar.line.GameObject.ActiveSelf);
        // The current marker is the third, at -43, two gaps of 86 from the first at -215. That
        // gives a width of 172 and a centre of -129.
        Assert.Equal(172, _bar.line.Width);
        Assert.Equal(-129f, _bar.line.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Without a boss the start is level - 2, but at least 1: level 5 gives 3. With a boss it is
    /// bossAfter - period + 1, so 8 - 4 + 1 = 5, and 2 - 4 + 1 = -1 is left for the view to raise.
    /// </summary>
    [Theory]
    [InlineData(1, -1, 4, 1, -1)]
    [InlineData(5, -1, 4, 3, -1)]
    [InlineData(7, 8, 4, 5, 8)]
    [InlineData(2, 2, 4, -1, 2)]
    public void The_lobby_starts_the_row_two_tracks_back_or_a_boss_period_before_the_boss(int level, int bossAfter, int period, int first, int marker)
    {
        var boss = new FakeBossOffer { TrackAfterWhichBoss = bossAfter, BossOfferPeriod = period };
        Assert.Equal((first, marker), LobbyController.TrackProgress(level, boss));
        // The view raises a start below 2 to 1.
        _bar.GameObject.SetActive(true);
        KesEngine.Get<Menu>()!.GetController<LobbyController>()!.View!.SetTrackProgress(first, level, marker);
        Assert.Equal(Math.Max(first, 1), _bar.Items[0].Value);
    }
}
