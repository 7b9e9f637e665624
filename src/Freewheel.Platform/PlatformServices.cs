using Freewheel.Platform.Ads;
using Freewheel.Platform.Analytics;
using Freewheel.Platform.Attribution;
using Freewheel.Platform.RemoteConfiguration;

namespace Freewheel.Platform;

/// <summary>
/// The outside services the game talks to. Each is made on first use as its local stand-in; tests and hosts
/// put their own in place before the game starts.
/// </summary>
public static class PlatformServices
{
    private static IAdMediation? _ads;
    private static IRemoteConfigService? _remoteConfig;
    private static ISocialService? _social;
    private static IAppAnalyticsService? _appAnalytics;
    private static IGameEventsService? _gameEvents;
    private static IAppMetricsService? _appMetrics;
    private static IAttributionService? _attribution;

    public static IAdMediation Ads
    {
        get => _ads ??= LocalAdMediation.CreateDefault();
        set => _ads = value;
    }

    public static IRemoteConfigService RemoteConfig
    {
        get
        {
            if (_remoteConfig != null) return _remoteConfig;
            var local = LocalRemoteConfigService.CreateDefault();
            _remoteConfig = local;
            local.FetchSoon();
            return local;
        }
        set => _remoteConfig = value;
    }

    /// <summary>The social SDK; its application id is an account value and stays empty here.</summary>
    public static ISocialService Social
    {
        get => _social ??= LocalSocialService.CreateDefault(appId: "");
        set => _social = value;
    }

    public static IAppAnalyticsService AppAnalytics
    {
        get => _appAnalytics ??= LocalAppAnalyticsService.CreateDefault();
        set => _appAnalytics = value;
    }

    public static IGameEventsService GameEvents
    {
        get => _gameEvents ??= LocalGameEventsService.CreateDefault();
        set => _gameEvents = value;
    }

    public static IAppMetricsService AppMetrics
    {
        get => _appMetrics ??= LocalAppMetricsService.CreateDefault();
        set => _appMetrics = value;
    }

    public static IAttributionService Attribution
    {
        get => _attribution ??= LocalAttributionService.CreateDefault();
        set => _attribution = value;
    }

    /// <summary>Forgets every service, so the next use makes fresh local ones.</summary>
    public static void Reset()
    {
        _ads = null;
        _remoteConfig = null;
        _social = null;
        _appAnalytics = null;
        _gameEvents = null;
        _appMetrics = null;
        _attribution = null;
    }
}
