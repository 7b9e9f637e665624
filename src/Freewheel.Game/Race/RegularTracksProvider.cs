using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>
/// The regular tracks in level order: level k plays track k; levels past the list walk through it in a repeatable
/// pseudo-random order that never gives the same track twice in a row.
/// </summary>
public sealed class RegularTracksProvider : Component
{
    public const int Seed = 777;

    /// <summary>Ids above this wrap round: (id mod 1000) + 1.</summary>
    public const int WrapAbove = 1000;

    /// <summary>The regular tracks in level order (set by the scene's builder).</summary>
    public List<SceneTrack> _scenesTracks = [];

    /// <summary>A copy of the list.</summary>
    public List<SceneTrack> ScenesTracks => new(_scenesTracks);

    /// <summary>The 1-based index into the regular list for a level id.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The id is below 1.</exception>
    public int GetSceneTrackIndexByTrackId(int trackId)
    {
        if (trackId < 1)
            throw new ArgumentOutOfRangeException(nameof(trackId), trackId, WrongIdMessage(trackId));
        // Every later draw from the shared generator continues from this seed, so rivals repeat on a hard restart.
        KesRandom.InitState(Seed);
        int count = _scenesTracks.Count;
        if (count == 0) throw new InvalidOperationException("The regular track list is empty.");
        if (trackId > WrapAbove) trackId = trackId % WrapAbove + 1;
        if (trackId <= count) return trackId;

        // The walk has its own generator: the shared one draws with half-likely ends, and the walk must pick evenly.
        var random = new Random(Seed);
        int previous = count;
        for (int step = count + 1; step <= trackId; step++)
        {
            if (count == 1)
            {
                previous = 1;
                continue;
            }
            // The candidates are 1..count without previous: draw among count - 1 and skip over previous.
            int pick = 1 + random.Next(count - 1);
            if (pick >= previous) pick++;
            previous = pick;
        }
        return previous;
    }

    /// <summary>The message of a level id below 1.</summary>
    public static string WrongIdMessage(int trackId) =>
        $"[RegularTracksProvider] -> GetRandomSceneIdById -> trackId={trackId} is wrong, must be in range (1, infinity)";
}
