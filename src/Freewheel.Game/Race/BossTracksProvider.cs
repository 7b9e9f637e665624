using Freewheel.Engine;
using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>The boss tracks, one per boss.</summary>
public sealed class BossTracksProvider : Component
{
    /// <summary>The bosses and their tracks (set by the scene's builder).</summary>
    public List<BossScene> _bossesScenes = [];

    /// <summary>A copy of the list.</summary>
    public List<BossScene> BossScenes => new(_bossesScenes);

    /// <summary>Some entry holds this very track.</summary>
    public bool IsBossTrack(SceneTrack? track)
    {
        if (track is null) return false;
        foreach (var entry in _bossesScenes)
            if (ReferenceEquals(entry.SceneTrack, track)) return true;
        return false;
    }

    /// <summary>The track of the one entry of <paramref name="bossId"/>.</summary>
    /// <exception cref="InvalidOperationException">The boss has no track, or several.</exception>
    public SceneTrack GetTrack(BossId bossId)
    {
        BossScene? found = null;
        foreach (var entry in _bossesScenes)
        {
            if (entry.BossId != bossId) continue;
            if (found is not null) throw new InvalidOperationException($"The boss {bossId} has more than one track.");
            found = entry;
        }
        return found?.SceneTrack ?? throw new InvalidOperationException($"The boss {bossId} has no track.");
    }
}
