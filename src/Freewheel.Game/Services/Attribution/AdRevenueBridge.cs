/*
 * Subscribes to the RevenuePaid events of interstitials, banners and rewarded ads while the
 * component is enabled, and turns each report into analytics events. One handler per ad kind adds
 * the format and passes the AdInfo to Report, which builds a single parameter list and logs it
 * under two event names. OnEnable keeps the mediation object it subscribed to, so that OnDisable
 * unsubscribes from that same object.
 */
using Freewheel.Engine;
using Freewheel.Platform;
using Freewheel.Platform.Ads;
using Freewheel.Platform.Analytics;

namespace Freewheel.Services;

/// <summary>Forwards every ad revenue report to the app-analytics service, as "ad_impression" and "custom_ad_impression".</summary>
public sealed class AdRevenueBridge : Component
{
    /// <summary>The ad-mediation platform in use: the game's own local stand-in.</summary>
    public const string AdPlatform = "FreewheelLocalMediation";

    /// <summary>
    /// The member names are sent as the "ad_format" value through ToString, so renaming one changes
    /// what analytics receives.
    /// </summary>
    public enum AdFormat
    {
        Banner = 0,
        Interstitial = 1,
        Rewarded = 2,
    }

    public bool _isDebug;

    private IAdMediation? _ads;
    /// <summary>
    /// Built once in the constructor and kept, because -= removes a handler only when given a
    /// delegate equal to the one added; a lambda written anew in OnDisable would not match.
    /// </summary>
    private readonly Action<string, AdInfo> _onBanner;
    private readonly Action<string, AdInfo> _onInterstitial;
    private readonly Action<string, AdInfo> _onRewarded;

    public AdRevenueBridge()
    {
        _onBanner = (_, info) => Report(info, AdFormat.Banner);
        _onInterstitial = (_, info) => Report(info, AdFormat.Interstitial);
        _onRewarded = (_, info) => Report(info, AdFormat.Rewarded);
    }

    protected override void OnEnable()
    {
        _ads = PlatformServices.Ads;
        _ads.Interstitials.RevenuePaid += _onInterstitial;
        _ads.Banners.RevenuePaid += _onBanner;
        _ads.Rewarded.RevenuePaid += _onRewarded;
    }

    protected override void OnDisable()
    {
        if (_ads == null) return;
        _ads.Interstitials.RevenuePaid -= _onInterstitial;
        _ads.Banners.RevenuePaid -= _onBanner;
        _ads.Rewarded.RevenuePaid -= _onRewarded;
        _ads = null;
    }

    private void Report(AdInfo info, AdFormat format)
    {
        AnalyticsParameter[] parameters =
        [
            AnalyticsParameter.Of("ad_platform", AdPlatform),
            AnalyticsParameter.Of("ad_source", info.NetworkName),
            AnalyticsParameter.Of("ad_unit_name", info.AdUnitId),
            AnalyticsParameter.Of("ad_format", format.ToString()),
            AnalyticsParameter.Of("currency", "USD"),
            AnalyticsParameter.Of("value", info.RevenueUsd),
        ];
        var analytics = PlatformServices.AppAnalytics;
        analytics.LogEvent("ad_impression", parameters);
        analytics.LogEvent("custom_ad_impression", parameters);
        if (_isDebug) Freewheel.Engine.Diagnostics.Log.Debug("AdRevenueBridge", $"{format} revenue {info.RevenueUsd} USD from {info.NetworkName}.");
    }
}
