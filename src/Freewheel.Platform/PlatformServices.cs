using Freewheel.Engine;
using Freewheel.Platform.Ads;
using Freewheel.Platform.Analytics;
using Freewheel.Platform.Attribution;
using Freewheel.Platform.BillboardAds;
using Freewheel.Platform.AudioAds;
using Freewheel.Platform.RemoteConfiguration;

namespace Freewheel.Platform;

/// <summary>
/// The outside services the game talks to, those of the current world. Each is made on first use as its local
/// stand-in and owned by the world; tests and hosts put their own in place before the game starts. A new world
/// starts with none.
/// </summary>
public static class PlatformServices
{
    private static WorldServices Services => World.Current.Services;

    public static IAdMediation Ads
    {
        get => Services.GetOrAdd<IAdMediation>(LocalAdMediation.CreateDefault);
        set => Services.Set(value);
    }

    public static IRemoteConfigService RemoteConfig
    {
        get => Services.GetOrAdd<IRemoteConfigService>(static () =>
        {
            var local = LocalRemoteConfigService.CreateDefault();
            local.FetchSoon();
            return local;
        });
        set => Services.Set(value);
    }

    /// <summary>The social SDK; its application id is an account value and stays empty here.</summary>
    public static ISocialService Social
    {
        get => Services.GetOrAdd<ISocialService>(static () => LocalSocialService.CreateDefault(appId: ""));
        set => Services.Set(value);
    }

    public static IAppAnalyticsService AppAnalytics
    {
        get => Services.GetOrAdd<IAppAnalyticsService>(LocalAppAnalyticsService.CreateDefault);
        set => Services.Set(value);
    }

    public static IGameEventsService GameEvents
    {
        get => Services.GetOrAdd<IGameEventsService>(LocalGameEventsService.CreateDefault);
        set => Services.Set(value);
    }

    public static IAppMetricsService AppMetrics
    {
        get => Services.GetOrAdd<IAppMetricsService>(LocalAppMetricsService.CreateDefault);
        set => Services.Set(value);
    }

    public static IAttributionService Attribution
    {
        get => Services.GetOrAdd<IAttributionService>(LocalAttributionService.CreateDefault);
        set => Services.Set(value);
    }

    public static IBillboardAdService BillboardAds
    {
        get => Services.GetOrAdd<IBillboardAdService>(static () => new LocalBillboardAdService());
        set => Services.Set(value);
    }

    public static IAudioAdService AudioAds
    {
        get => Services.GetOrAdd<IAudioAdService>(static () => new LocalAudioAdService());
        set => Services.Set(value);
    }
}
