/*
 * Checks how a level id is turned into a 1-based position in the track list. Provider builds a
 * list of the wanted length, and the tests query it by id alone. The same id must give the same
 * track on each call, since a level has to look alike when replayed.
 */
using Freewheel.Race;
using Freewheel.Shell;
using Freewheel.Testing;

namespace Freewheel.Tests.Race;

public sealed class TrackChoiceTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static RegularTracksProvider Provider(int count)
    {
        var provider = new Engine.GameObject("Tracks").AddComponent<RegularTracksProvider>();
        provider._scenesTracks = Enumerable.Range(1, count).Select(i => new SceneTrack($"T{i}", SceneTerrainType.FirTree, SceneSpriteType.FirTree)).ToList();
        return provider;
    }

    [Fact]
    public void The_list_plays_in_order_then_walks_it_repeatably_never_twice_in_a_row()
    {
        var provider = Provider(30);
        Assert.Equal(Enumerable.Range(1, 30), Enumerable.Range(1, 30).Select(provider.GetSceneTrackIndexByTrackId));
        // Starts at id 30, the last one played in list order, so the step from the ordered part
        // into the walk is also checked for a repeat.
        var walked = Enumerable.Range(30, 400).Select(provider.GetSceneTrackIndexByTrackId).ToList();
        Assert.All(walked.Zip(walked.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.All(walked, i => Assert.InRange(i, 1, 30));
        Assert.Equal(walked, Enumerable.Range(30, 400).Select(provider.GetSceneTrackIndexByTrackId));
        Assert.True(walked.Distinct().Count() > 20);
    }

    /// <summary>
    /// The wrapped cases fit the remainder by 1000 plus one: 1001 gives 2 and 2000 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1001, 2)]
    [InlineData(2000, 1)]
    [InlineData(1000, 1000)]
    public void Ids_past_a_thousand_wrap_round(int id, int sameAs)
    {
        var provider = Provider(30);
        Assert.Equal(provider.GetSceneTrackIndexByTrackId(sameAs), provider.GetSceneTrackIndexByTrackId(id));
    }

    [Fact]
    public void A_single_track_serves_every_level_and_an_id_below_one_is_refused_with_its_message()
    {
        var provider = Provider(1);
        // With one track the rule against repeats cannot hold, so the position must stay 1.
        Assert.All(new[] { 1, 2, 77, 5000 }, id => Assert.Equal(1, provider.GetSceneTrackIndexByTrackId(id)));
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => provider.GetSceneTrackIndexByTrackId(0));
        Assert.StartsWith("[RegularTracksProvider] -> GetRandomSceneIdById -> trackId=0 is wrong, must be in range (1, infinity)", error.Message);
    }
}
