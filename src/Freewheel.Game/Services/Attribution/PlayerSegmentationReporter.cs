/*
 * Waits for the first ad revenue of the installation and turns it, with the media source, into
 * targeting keywords. OnEnable subscribes to interstitial and rewarded revenue and, if a cacher is
 * assigned, to its media source, which CacheMediaSource keeps until revenue arrives. OnRevenue
 * then sets the keywords and clears a flag in the save box, which makes later reports return
 * early, in later sessions too.
 */
using Freewheel.Engine;
using Freewheel.Shell;
using Freewheel.Platform;
using Freewheel.Platform.Ads;

namespace Freewheel.Services;

/// <summary>
/// Once per installation, at the first interstitial or rewarded revenue, sets the ad-targeting keywords of the
/// install's media source and its eCPM group.
/// </summary>
public sealed class PlayerSegmentationReporter : Component
{
    public AttributionMediaSourceCacher? _mediaSourceCacher;
    public double _adRevenueModifier = 1000;

    private SaveBox? _saveBox;
    private string? _mediaSource;
    private double _adRevenue;
    private string? _ecpmRange;
    private IAdMediation? _ads;
    private readonly Action<string, AdInfo> _onRevenue;
    private readonly Action<string> _cacheMediaSource;
    /// <summary>
    /// True only while the media-source handler is attached, so StopListeningToMediaSource can be
    /// called from both OnRevenue and OnDisable.
    /// </summary>
    private bool _listeningToMediaSource;

    public PlayerSegmentationReporter()
    {
        _onRevenue = (_, info) => OnRevenue(info.RevenueUsd);
        _cacheMediaSource = CacheMediaSource;
    }

    protected override void OnEnable()
    {
        _ads = PlatformServices.Ads;
        _ads.Interstitials.RevenuePaid += _onRevenue;
        _ads.Rewarded.RevenuePaid += _onRevenue;
        if (_mediaSourceCacher != null)
        {
            _mediaSourceCacher.OnConversationDataReceived += _cacheMediaSource;
            _listeningToMediaSource = true;
        }
    }

    protected override void OnDisable()
    {
        if (_ads != null)
        {
            _ads.Interstitials.RevenuePaid -= _onRevenue;
            _ads.Rewarded.RevenuePaid -= _onRevenue;
        }
        _ads = null;
        StopListeningToMediaSource();
    }

    /// <summary>
    /// The first value wins; later ones are ignored while one is held.
    /// </summary>
    public void CacheMediaSource(string aMediaSource) => _mediaSource ??= aMediaSource;

    private void StopListeningToMediaSource()
    {
        if (!_listeningToMediaSource || _mediaSourceCacher == null) return;
        _mediaSourceCacher.OnConversationDataReceived -= _cacheMediaSource;
        _listeningToMediaSource = false;
    }

    private void OnRevenue(double aRevenue)
    {
        _saveBox = SaveBoxLoader.Load(null);
        // The revenue handlers stay attached after the first report, so this stored flag is what
        // limits the work to one time.
        if (!_saveBox.canCacheSegmentationData) return;
        _adRevenue = aRevenue;
        // Scales the revenue of one impression to a thousand: 0.05 USD times 1000 is 50, group
        // "40_70".
        _ecpmRange = EcpmGroup((float)(_adRevenue * _adRevenueModifier)) ?? _ecpmRange;
        PlatformServices.Ads.TargetingKeywords = ["media_source:" + _mediaSource, "eCPM_group:" + _ecpmRange];
        _saveBox.canCacheSegmentationData = false;
        SaveBoxLoader.Write(_saveBox);
        StopListeningToMediaSource();
    }

    /// <summary>
    /// The eCPM group of x (revenue in thousandths): 0..40, above 40 to 70, above 70 to 100, above 100.
    /// The groups meet without gaps; a negative or non-number x has none.
    /// </summary>
    public static string? EcpmGroup(float x)
    {
        // NaN needs its own test: every comparison with it is false, so it would otherwise fall
        // through to "100".
        if (float.IsNaN(x) || x < 0) return null;
        if (x <= 40) return "0_40";
        if (x <= 70) return "40_70";
        if (x <= 100) return "70_100";
        return "100";
    }
}
