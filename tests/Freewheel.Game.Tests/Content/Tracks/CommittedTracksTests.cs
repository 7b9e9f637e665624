/*
 * Reads the track files named by the shipped track lists and checks them against those lists and
 * against the rules of the game. The lists are loaded once and shared; SceneNames turns them into
 * one test case per scene, so a broken file is reported by its own name. The other tests look
 * across the whole set: how many tracks of each kind there are, which themes are used, and how
 * length, width and triggers develop.
 */
using Freewheel.Content;
using Freewheel.Content.Tracks;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.Tests.Content.Tracks;

/// <summary>Every track file the game ships is read, and raced fairly.</summary>
public sealed class CommittedTracksTests
{
    /// <summary>
    /// Loaded on first use, which may be while test cases are being collected, since SceneNames
    /// needs it.
    /// </summary>
    private static readonly Lazy<TrackLists> Lists = new(TrackLists.Load);

    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var track in Lists.Value.All) data.Add(track.SceneName);
        return data;
    }

    private static TrackData Read(string scene) => TrackFile.ReadFile(ContentFiles.PathOf($"tracks/{scene}{TrackFile.Extension}"));

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_listed_scene_reads_and_keeps_the_rules_of_a_fair_track(string scene)
    {
        var track = Read(scene);
        Assert.Equal(scene, track.SceneName);
        Assert.Empty(TrackInvariants.Check(track));
        // Single also fails when two list entries share a scene name.
        var record = Lists.Value.All.Single(t => t.SceneName == scene);
        // Theme and sprite set are held both in the list and in the file, so the two copies must
        // agree.
        Assert.Equal(record.TerrainType, track.TerrainType);
        Assert.Equal(record.SpriteType, track.SpriteType);
    }

    [Fact]
    public void The_lists_hold_thirty_regular_tracks_one_per_boss_the_bonus_track_and_both_scenes()
    {
        var lists = Lists.Value;
        Assert.Equal(30, lists.Regular.Count);
        Assert.Equal([BossId.Boss1, BossId.Boss2, BossId.Boss3, BossId.Boss4], lists.Boss.Select(b => b.BossId));
        Assert.All(lists.Boss, b => Assert.Contains(b.SceneTrack.TerrainType, new[] { SceneTerrainType.Boss, SceneTerrainType.Boss2 }));
        var bonus = Assert.Single(lists.Bonus);
        Assert.Equal((BonusTrackId.Bonus3, SceneTerrainType.BonusLevel3, SceneKind.BonusLevel), (bonus.BonusTrackId, bonus.SceneTrack.TerrainType, bonus.SceneKind));
        Assert.Equal("Headquarter", lists.Scene(SceneKind.Headquarter).SceneName);
        Assert.Equal("Garage", lists.Scene(SceneKind.Garage).SceneName);

        // Every regular theme is raced, and no regular track is a boss, bonus or yard theme.
        var notRegular = new[] { SceneTerrainType.Boss, SceneTerrainType.Boss2, SceneTerrainType.Headquarter, SceneTerrainType.BonusLevel3 };
        var themes = lists.Regular.Select(t => t.TerrainType).ToHashSet();
        // Compares in both directions: a theme added to the enum fails here until a regular track
        // uses it or it is named in notRegular.
        Assert.Equal(Enum.GetValues<SceneTerrainType>().Except(notRegular).Order(), themes.Order());
    }

    [Fact]
    public void Tracks_grow_and_carry_their_triggers()
    {
        var regular = Lists.Value.Regular.Select(t => Read(t.SceneName)).ToList();
        // The regular tracks are taken in list order, so index 0 is the first one raced and ^1 the
        // last.
        Assert.True(regular[0].Road.Length < 900f, "the first track is short");
        Assert.True(regular[^1].Road.Length > 1900f, "the last tracks are about 2 km");
        Assert.True(regular[0].Road.WidthAt(100f) >= regular[^1].Road.WidthAt(100f), "the first track is the widest");
        for (var i = 0; i < regular.Count; i++)
        {
            var tags = regular[i].Triggers.Select(t => t.Tag).ToHashSet();
            // An equality, not a one-way check: the two rock themes must have the shake trigger
            // and the other themes must not.
            Assert.Equal(regular[i].TerrainType is SceneTerrainType.Rocks or SceneTerrainType.SnowDanger, tags.Contains(TrackTags.RockShake));
            // Indices 0 to 3 are the first four tracks, which must not lead to a bonus level.
            if (i < 4) Assert.DoesNotContain(TrackTags.BonusLevel, tags);
        }
        var bonusTracks = regular.Skip(4).Count(t => t.Triggers.Any(x => x.Tag == TrackTags.BonusLevel));
        Assert.InRange(bonusTracks, 4, 7); // about one in five from track 5 on
        Assert.All(regular.Skip(4), t => Assert.Contains(t.Triggers, x => x.Tag == TrackTags.StuntTrigger));
        Assert.All(Lists.Value.Boss, b => Assert.True(Read(b.SceneTrack.SceneName).Rivals.Paths[0].Positions.Length >= 11));
    }
}
