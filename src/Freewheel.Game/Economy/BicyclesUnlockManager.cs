using Freewheel.Engine;

namespace Freewheel.Economy;

/// <summary>
/// The second progression: thresholds, counted in upgrade levels, at which bicycles are earned, the progress toward
/// the next one, and the stored list of bicycles handed over.
/// </summary>
public sealed class BicyclesUnlockManager : Component
{
    public const string DefaultStoreKey = "BicyclesUnlockManager_UnlockedBicycles";

    /// <summary>The thresholds in authored order (set by the builder).</summary>
    public IReadOnlyList<BicycleTrack> _bicyclesTracks = [];

    public string _unlockedStoreKey = DefaultStoreKey;

    /// <summary>The threshold of the bicycle; false and -1 when it has none.</summary>
    /// <exception cref="InvalidOperationException">The bicycle has two rows.</exception>
    public bool TryGetTrackIdForUnlockByBicycleId(CycleId cycleId, out int completedTrackId)
    {
        completedTrackId = -1;
        bool found = false;
        foreach (var row in _bicyclesTracks)
        {
            if (row.CycleId != cycleId) continue;
            if (found) throw new InvalidOperationException($"{cycleId} has two unlock thresholds.");
            completedTrackId = row.TrackId;
            found = true;
        }
        return found;
    }

    /// <summary>The next bicycle at or above <paramref name="completedTrackId"/>, and the percent of the way from the previous threshold.</summary>
    public bool TryGetProgress(int completedTrackId, out CycleId cycleId, out float progressPercent)
    {
        cycleId = CycleId.Default;
        progressPercent = 0f;
        BicycleTrack? next = null;
        int previous = -1;
        foreach (var row in _bicyclesTracks)
        {
            if (row.TrackId >= completedTrackId && (next is null || row.TrackId < next.Value.TrackId)) next = row;
            if (row.TrackId < completedTrackId && row.TrackId > previous) previous = row.TrackId;
        }
        if (next is null) return false;
        cycleId = next.Value.CycleId;
        // Counts below every threshold and -1 could meet; the span is never zero for counts of 0 and up.
        int span = next.Value.TrackId - previous;
        progressPercent = span > 0 ? (float)(completedTrackId - previous) / span * 100f : 100f;
        return true;
    }

    public UnlockedBicycles GetUnlockedBicycles() => StoredJson.ReadOrNew<UnlockedBicycles>(_unlockedStoreKey, nameof(BicyclesUnlockManager));

    public void UnlockBicycle(CycleId cycleId)
    {
        var unlocked = GetUnlockedBicycles();
        unlocked.SafeAdd(cycleId);
        StoredJson.Write(_unlockedStoreKey, unlocked);
        BicyclesDictionary.Instance?.SaveBicycles();
    }

    /// <summary>Every bicycle whose threshold is at most <paramref name="level"/>, in authored order.</summary>
    public List<CycleId> GetBicyclesUnlockedByLevel(int level)
    {
        var ids = new List<CycleId>();
        foreach (var row in _bicyclesTracks)
            if (row.TrackId <= level) ids.Add(row.CycleId);
        return ids;
    }
}
