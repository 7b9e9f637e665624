/*
 * Keeps a persistent count of interstitials opened and rewarded videos completed, and sends
 * attribution events derived from it. Start loads the record, subscribes to the two ad events and
 * then checks the second-day return. Each ad event raises its own counter, tests the sum of both
 * against the milestones and saves the record. The flags in the record, not this component,
 * remember what was sent, so a sent event stays sent across launches as long as the stored record
 * remains readable.
 */
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;
using Freewheel.Platform;

namespace Freewheel.Services;

/// <summary>
/// Counts watched ads and tells the attribution service at 5, 10, 20 and 30 of them, and once when the player comes
/// back on the second day (24 to 48 hours after the first launch). The counters live in the store as JSON.
/// </summary>
public sealed class AttributionAnalytics : Component
{
    private const string _key = "af_xyz455";
    private static readonly Dictionary<string, string> NoValues = new();
    /// <summary>
    /// Must stay in ascending order, since CheckMilestones stops at the first one not reached. A
    /// new value also needs its own flag and its own case in IsSent and MarkSent, or it would share
    /// the flag of 30.
    /// </summary>
    private static readonly int[] Milestones = [5, 10, 20, 30];

    private AttributionDataObject _dataObject = new();
    private AdInterstitial? _interstitial;
    private AdRewarded? _rewarded;

    /// <summary>The record as it stands (tests, the debug console).</summary>
    public AttributionDataObject Data => _dataObject;

    protected override void Start()
    {
        // The record must be loaded before the handlers are attached and retention is checked,
        // because those count in it and save it whole.
        _dataObject = Load();
        _interstitial = AdWrapper.Interstitial;
        _rewarded = AdWrapper.Rewarded;
        if (_rewarded != null) _rewarded.EventSuccess += OnRewardVideoSuccess;
        if (_interstitial != null) _interstitial.EventOpened += OnInterstitialShown;
        CheckRetention();
    }

    protected override void OnDestroy()
    {
        if (_rewarded != null) _rewarded.EventSuccess -= OnRewardVideoSuccess;
        if (_interstitial != null) _interstitial.EventOpened -= OnInterstitialShown;
    }

    public void ShowAttributionDataObject() => A.Log(KeyValueStore.Current.GetString(_key, ""), "[AttributionAnalytics]");

    private static AttributionDataObject Load()
    {
        var store = KeyValueStore.Current;
        if (!store.HasKey(_key)) return new AttributionDataObject();
        if (AttributionDataObject.TryParse(store.GetString(_key, ""), out var record)) return record;
        A.Warning($"Stored `{_key}` is not a record; counting starts again.", "[AttributionAnalytics]");
        return new AttributionDataObject();
    }

    /// <summary>
    /// Runs once per Start. The first launch has no stored time, so it records the current one,
    /// measures 0 hours and sends nothing. A start 30 hours later sends the event; one 50 hours
    /// later does not.
    /// </summary>
    private void CheckRetention()
    {
        if (_dataObject.returnOnSecondDay) return;
        var now = Time.Clock.Now;
        // A packed time that cannot be unpacked is treated like a missing one: the present moment
        // becomes the first launch.
        if (!_dataObject.hasFirstLaunchTime || !TryUnpack(_dataObject.firstLaunchTime, out var first))
        {
            first = now;
            _dataObject.firstLaunchTime = now.ToBinary();
            _dataObject.hasFirstLaunchTime = true;
        }
        var hours = (now - first).TotalHours;
        if (hours >= 24 && hours <= 48)
        {
            PlatformServices.Attribution.SendEvent("ret_1", NoValues);
            _dataObject.returnOnSecondDay = true;
        }
        Save();
    }

    /// <summary>
    /// DateTime.FromBinary throws ArgumentException for a number that encodes no valid date; here
    /// that becomes false, so a damaged record cannot stop Start.
    /// </summary>
    private static bool TryUnpack(long packed, out DateTime value)
    {
        try
        {
            value = DateTime.FromBinary(packed);
            return true;
        }
        catch (ArgumentException)
        {
            value = default;
            return false;
        }
    }

    private void OnInterstitialShown()
    {
        _dataObject.interstitialWatchedCount++;
        CheckMilestones();
        Save();
    }

    private void OnRewardVideoSuccess()
    {
        _dataObject.rewardVideoWatchedCount++;
        CheckMilestones();
        Save();
    }

    private void CheckMilestones()
    {
        // Both ad kinds count together: 3 interstitials and 2 rewarded videos reach 5. With a
        // total of 12 and no flags set, the loop sends 5 and 10, then stops at 20.
        var total = _dataObject.interstitialWatchedCount + _dataObject.rewardVideoWatchedCount;
        foreach (var milestone in Milestones)
        {
            if (total < milestone) break;
            if (IsSent(milestone)) continue;
            // Only sets the flag in memory; the calling ad handler writes it to the store
            // afterwards.
            MarkSent(milestone);
            PlatformServices.Attribution.SendEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ads_viewed_{0}", milestone), NoValues);
        }
    }

    private bool IsSent(int milestone) => milestone switch
    {
        5 => _dataObject.isViewedAds5,
        10 => _dataObject.isViewedAds10,
        20 => _dataObject.isViewedAds20,
        _ => _dataObject.isViewedAds30,
    };

    private void MarkSent(int milestone)
    {
        switch (milestone)
        {
            case 5: _dataObject.isViewedAds5 = true; break;
            case 10: _dataObject.isViewedAds10 = true; break;
            case 20: _dataObject.isViewedAds20 = true; break;
            default: _dataObject.isViewedAds30 = true; break;
        }
    }

    private void Save()
    {
        var store = KeyValueStore.Current;
        store.SetString(_key, _dataObject.ToJson());
        store.Save();
    }
}
