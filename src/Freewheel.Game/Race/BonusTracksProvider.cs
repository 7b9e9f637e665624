using Freewheel.Engine;
using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>The bonus tracks and the kind each is run as.</summary>
public sealed class BonusTracksProvider : Component
{
    /// <summary>The bonus tracks (set by the scene's builder).</summary>
    public List<BonusTrack> _bonusTracks = [];

    /// <summary>Some entry holds this very track.</summary>
    public bool IsBonusTrack(SceneTrack? track)
    {
        if (track is null) return false;
        foreach (var entry in _bonusTracks)
            if (ReferenceEquals(entry.SceneTrack, track)) return true;
        return false;
    }

    /// <summary>The first entry, or null when there is none.</summary>
    public BonusTrack? GetBonusTrack() => _bonusTracks.Count > 0 ? _bonusTracks[0] : null;
}
