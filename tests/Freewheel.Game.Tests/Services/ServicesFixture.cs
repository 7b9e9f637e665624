using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Storage;
using Freewheel.Services;
using Freewheel.Platform;
using Freewheel.Platform.Testing;
using Freewheel.Testing;

namespace Freewheel.Tests.Services;

/// <summary>A fresh headless world with every outside service replaced by its fake and an in-memory store.</summary>
public sealed class ServicesFixture : IDisposable
{
    private readonly TestWorld _world;

    /// <param name="world">The world to fill; a fresh headless one when none is given.</param>
    public ServicesFixture(TestWorld? world = null)
    {
        _world = world ?? new TestWorld();
        PlatformServices.Ads = Ads;
        PlatformServices.RemoteConfig = Remote;
        PlatformServices.Social = Social;
        PlatformServices.AppAnalytics = AppAnalytics;
        PlatformServices.GameEvents = GameEvents;
        PlatformServices.AppMetrics = AppMetrics;
        PlatformServices.Attribution = Attribution;
        KeyValueStore.Current = Store;
    }

    public HeadlessHost Host => _world.Host;

    /// <summary>The world's temporary folder holding data/, state/ and config/.</summary>
    public string Root => _world.Root;
    public FakeAdMediation Ads { get; } = new();
    public FakeRemoteConfigService Remote { get; } = new();
    public FakeSocialService Social { get; } = new();
    public FakeAppAnalyticsService AppAnalytics { get; } = new();
    public FakeGameEventsService GameEvents { get; } = new();
    public FakeAppMetricsService AppMetrics { get; } = new();
    public FakeAttributionService Attribution { get; } = new();
    public MemoryKeyValueStore Store { get; } = new();

    public T Add<T>(string name = "Services") where T : Component, new() => new GameObject(name).AddComponent<T>();

    /// <summary>The remote configuration with the shipped item list.</summary>
    public RemoteConfig AddRemoteConfig(params ConfigItem[] items)
    {
        var remote = Add<RemoteConfig>("RemoteConfig");
        remote.configs = items.Length > 0 ? items : RemoteConfigItems.Create();
        return remote;
    }

    /// <summary>The ad facade over the fake mediation, its units created.</summary>
    public AdWrapper AddAdWrapper(Action<AdWrapper>? configure = null)
    {
        var go = new GameObject("AdWrapper");
        go.SetActive(false);
        var wrapper = go.AddComponent<AdWrapper>();
        configure?.Invoke(wrapper);
        go.SetActive(true);
        return wrapper;
    }

    public void Dispose() => _world.Dispose();
}
