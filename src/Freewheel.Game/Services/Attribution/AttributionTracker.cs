using Freewheel.Engine.Storage;

namespace Freewheel.Services;

/// <summary>Reports the first interstitial and the first rewarded video of the installation, once each.</summary>
public static class AttributionTracker
{
    private const string _key = "stats_firstInterTracked";
    private const string _keyReward = "stats_reward_showed";

    /// <summary>Called from an interstitial's opened callback.</summary>
    public static void TrackInter() => TrackOnce(_key, TrackID.interstitials_shown);

    /// <summary>Called from a rewarded video's success callback.</summary>
    public static void TrackReward() => TrackOnce(_keyReward, TrackID.rewarded_shown);

    private static void TrackOnce(string key, TrackID id)
    {
        var store = KeyValueStore.Current;
        if (store.GetInt(key, 0) == 1) return;
        store.SetInt(key, 1);
        StatsWrapper.Track(id);
    }
}
