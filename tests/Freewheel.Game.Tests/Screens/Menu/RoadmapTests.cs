/*
 * Checks the roadmap between a finished race and its results. Each test sets the level and the
 * boss schedule, opens the roadmap, and reads the column from the view's slots. After some
 * simulated seconds the finished track has left the column and the Next button leads on to the
 * results. Some races skip the roadmap and land on the results at once.
 */
using Freewheel.Kestrel;
using Freewheel.Screens.Race;
using Freewheel.Screens.Roadmap;
using Freewheel.Shell;
using Freewheel.Tests.Screens.Race;

namespace Freewheel.Tests.Screens.MenuScreens;

/// <summary>The level roadmap: its column of track pictures, the boss slot, the advance and the way on to the results.</summary>
public sealed class RoadmapTests : IDisposable
{
    /// <summary>
    /// One picture to a level, counted from 1, so level 8 is Mountain and level 10, the last, is
    /// SandNight.
    /// </summary>
    private static readonly string[] Pictures = ["FirTree", "Park", "Rocks", "Sand", "Snow", "Asian", "WildWest", "Mountain", "SkiSlope", "SandNight"];

    private readonly RaceScreensFixture _f = new();
    private readonly RoadmapController _roadmap;
    private readonly FakeBossOffer _boss = new();

    /// <summary>
    /// The roadmap gets its level source, pictures and boss schedule here, before it opens, so the
    /// expected columns depend on this list and not on the scene's own content.
    /// </summary>
    public RoadmapTests()
    {
        _roadmap = KesEngine.Get<Menu>()!.GetController<RoadmapController>()!;
        _roadmap.LevelController = _f.Level;
        _roadmap.Sprites = Pictures;
        _roadmap.IsBossScene = false;
        _roadmap.Boss = _boss;
    }

    public void Dispose() => _f.Dispose();

    private RoadmapView View => _roadmap.View!;

    /// <summary>
    /// The level must be set first, because opening builds the column from it.
    /// </summary>
    private void Open(int level)
    {
        _f.Level.CurrentLevelId = level;
        _roadmap.ShowView();
    }

    private string Column() => string.Join(" ", View.Slots.Select(s => s._levelSprite!.SpriteName));

    [Fact]
    public void The_column_runs_from_the_last_track_down_to_the_one_just_finished_which_is_then_thrown_away()
    {
        View._root!.Width = 855;
        Open(8);
        Assert.True(_roadmap.IsActive);
        Assert.Equal(200f, View.CellHeight, 3);
        // Levels 10, 9 and 8 from top to bottom: the finished track is still there, and Next stays
        // hidden until it has gone.
        Assert.Equal("SandNight SkiSlope Mountain", Column());
        Assert.False(View._buttonNext!.Active);

        // Long enough for the finished track to leave and for Next to fade in fully.
        _f.Seconds(3f);
        Assert.Equal("SandNight SkiSlope", Column());
        Assert.True(View._buttonNext.Active);
        Assert.Equal(1f, View._buttonNext.Alpha, 3);
        // A short column never scrolls.
        Assert.True(View.IsColliderLocked);
        Assert.False(View._scrollViewCollider!.Enabled);

        RaceHudTests.Click(View._buttonNext);
        Assert.False(_roadmap.IsActive);
        Assert.True(_f.Results.IsActive);
    }

    [Fact]
    public void The_last_track_shows_one_slot_which_goes_before_Next_comes()
    {
        Open(10);
        Assert.Equal("SandNight", Column());
        _f.Seconds(3f);
        Assert.Empty(View.Slots);
        Assert.True(View._buttonNext!.Active);
    }

    [Fact]
    public void A_long_column_can_be_scrolled_once_it_has_advanced()
    {
        Open(2);
        _f.Seconds(3f);
        // Levels 10 down to 2 make nine slots, and the finished one has gone.
        Assert.Equal(8, View.Slots.Count);
        Assert.False(View.IsColliderLocked);
        Assert.True(View._scrollViewCollider!.Enabled);
    }

    /// <summary>
    /// The marked index is 10 - bossAfter: 2 for track 8 and 3 for track 7. For track 9 it would be
    /// 1, in a column too short to show it, and tracks 20 and 0 lie outside the column.
    /// </summary>
    [Theory]
    [InlineData(8, 8, 2)]
    [InlineData(9, 9, -1)]
    [InlineData(5, 7, 3)]
    [InlineData(5, 20, -1)]
    [InlineData(5, 0, -1)]
    public void The_boss_slot_is_marked_only_when_the_column_shows_it_above_the_bottom_two(int level, int bossAfter, int marked)
    {
        _boss.TrackAfterWhichBoss = bossAfter;
        Open(level);
        var bosses = View.Slots.Select((s, i) => (s, i)).Where(x => x.s.SlotType == SlotType.Boss).Select(x => x.i).ToList();
        Assert.Equal(marked < 0 ? [] : [marked], bosses);
        _f.Seconds(1f);
        if (marked >= 0) Assert.Equal(MapSlotView.LockedLevelSprite, View.Slots[marked]._levelSprite!.SpriteName);
    }

    /// <summary>
    /// Level 11 has no picture in the list of ten. The other two cases use level 4, which would
    /// open the roadmap but for the one flag each of them sets.
    /// </summary>
    [Theory]
    [InlineData(11, false, false)]
    [InlineData(4, true, false)]
    [InlineData(4, false, true)]
    public void A_level_past_the_list_a_boss_race_or_a_bonus_track_go_straight_to_the_results(int level, bool bossScene, bool bonus)
    {
        _roadmap.IsBossScene = bossScene;
        _f.Level.IsBonusTrack = bonus;
        Open(level);
        Assert.False(_roadmap.IsActive);
        Assert.True(_f.Results.IsActive);
    }
}
