using Freewheel.Engine.Storage;
using Freewheel.Race;
using Freewheel.Services;

namespace Freewheel.Screens.Race;

/// <summary>The boss screens' once-per-boss reports: sent the first time only, remembered in the store.</summary>
internal static class BossReports
{
    /// <summary>Sends <paramref name="aId"/> with the boss's name unless the key of <paramref name="aPrefix"/> and the boss already holds 1.</summary>
    public static void ReportOnce(string aPrefix, TrackID aId, BossId aBossId)
    {
        var key = aPrefix + aBossId;
        var store = KeyValueStore.Current;
        if (store.GetInt(key, 0) == 1) return;
        StatsWrapper.Track(aId, "bossId", aBossId.ToString());
        store.SetInt(key, 1);
    }
}
