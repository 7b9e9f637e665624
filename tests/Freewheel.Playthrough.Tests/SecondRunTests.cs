using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Engine.Tweening;
using Freewheel.Content;
using Freewheel.Services;
using Freewheel.Shell;
using Freewheel.Kestrel;
using Freewheel.Platform;
using Freewheel.Platform.Ads;
using Freewheel.Testing;

namespace Freewheel.Playthrough.Tests;

/// <summary>
/// The game run once, its world disposed, and a second world started in the same process: nothing of the first run
/// reaches the second, neither stored values, outside services, framework state, tweens, ads nor analytics.
/// </summary>
public sealed class SecondRunTests
{
    private sealed class Mark : Component { }

    private sealed class MarkNode : KesNode<Mark> { }

    /// <summary>What the first run leaves behind to look for in the second.</summary>
    private sealed class FirstRun
    {
        public IKeyValueStore Store = null!;
        public IAdMediation Ads = null!;
        public object RemoteService = null!;
        public object Analytics = null!;
        public KesScenario Scenario = null!;
        public IInjector? Injector;
        public Menu Menu = null!;
        public int ReadyCalls;
        public int LateCalls;
        public float TweenedValue;
    }

    private static FirstRun PlayTheFirstRun()
    {
        var first = new FirstRun();
        using var run = new GameRun();
        GameRun.SetClock();
        GameLauncher.Launch();
        run.Host.StepSeconds(1f);

        first.Store = KeyValueStore.Current;
        first.Ads = PlatformServices.Ads;
        first.RemoteService = PlatformServices.RemoteConfig;
        first.Analytics = PlatformServices.AppAnalytics;
        first.Scenario = KesEngine.Scenario;
        first.Injector = KesInject.Injector;
        first.Menu = KesEngine.Get<Menu>()!;
        Assert.NotNull(first.Menu);
        Assert.NotNull(first.Injector);
        Assert.NotNull(RemoteConfig.Current);
        Assert.NotNull(AdWrapper.Current);
        Assert.NotNull(AdWrapper.Interstitial);
        Assert.True(run.Store.HasKey("Language"));

        // Work still pending when the run ends: none of it may run, or be seen, in the next world.
        AdWrapper.EventReady += () => first.ReadyCalls++;
        KesDelayed.Call(0.5f, () => first.LateCalls++);
        KesTaskManager.Do().Delay(0.5f).InstantTask(() => first.LateCalls++);
        Tween.To(() => first.TweenedValue, v => first.TweenedValue = v, 1f, 10f);
        RemoteConfig.SetDebugKey(AbTestId.BonusLevel, "debug");
        UserConfig.IsInterstitialShowingAtFirstTrack = false;
        KesRandom.InitState(7);
        var marked = new GameObject("Marked");
        marked.AddComponent<Mark>();
        KesEngine.AddEntity(marked.AddComponent<KesEntity>());
        Assert.Equal(1, KesEngine.GetNodes<MarkNode>().Count);
        KesPool.Add(new KesPoolPreset.Item { template = new Template("Crate", r => r.AddComponent<KesPoolable>()), initialSize = 1 });
        Assert.NotEmpty(KesPool.GetPoolNames());
        Assert.True(Tween.ActiveCount > 0);
        return first;
    }

    [Fact]
    public void A_second_world_in_the_same_process_starts_with_nothing_of_the_first()
    {
        var first = PlayTheFirstRun();
        Assert.False(World.HasCurrent);
        // The first run's store went with its world.
        Assert.Throws<ObjectDisposedException>(first.Store.Save);

        using var second = new TestWorld();
        Assert.NotSame(first.Store, KeyValueStore.Current);
        Assert.False(KeyValueStore.Current.HasKey("Language"));
        Assert.NotSame(first.Ads, PlatformServices.Ads);
        Assert.NotSame(first.RemoteService, PlatformServices.RemoteConfig);
        Assert.NotSame(first.Analytics, PlatformServices.AppAnalytics);

        Assert.NotSame(first.Scenario, KesEngine.Scenario);
        Assert.Null(KesEngine.Get<Menu>());
        Assert.Null(KesInject.Injector);
        Assert.Equal(0, KesEngine.GetNodes<MarkNode>().Count);
        Assert.Empty(KesPool.GetPoolNames());
        Assert.Equal(0, Tween.ActiveCount);

        Assert.Null(RemoteConfig.Current);
        Assert.Null(AdWrapper.Current);
        Assert.Null(AdWrapper.Interstitial);
        Assert.Null(AdWrapper.Rewarded);
        Assert.Null(AdWrapper.Banner);
        Assert.False(StatsWrapper.IsReady);
        Assert.Equal(0, StatsWrapper.PendingCount);
        Assert.Null(StatsWrapper.GetAdapter(AdapterId.AppAnalytics));
        Assert.True(UserConfig.IsInterstitialShowingAtFirstTrack);
        Assert.False(BonusLevelRemoteData.IsShowBonusLevelView);

        // The game starts again in the second world, on its own: the first run's listeners and pending work stay still.
        GameRun.SetClock();
        GameLauncher.Launch();
        var menu = KesEngine.Get<Menu>()!;
        Assert.True(menu.GetController<LoadingController>()!.IsActive);
        second.Host.StepSeconds(1f);
        Assert.NotSame(first.Menu, menu);
        Assert.NotNull(AdWrapper.Current);
        Assert.Equal(0, first.ReadyCalls);
        Assert.Equal(0, first.LateCalls);
        Assert.Equal(0f, first.TweenedValue);
        Assert.NotEqual("debug", RemoteConfig.GetKey(AbTestId.BonusLevel));

        // The first run seeded its generator; this one's draws are not that seed's.
        float[] Draw() => [KesRandom.Value, KesRandom.Value, KesRandom.Value];
        var unseeded = Draw();
        KesRandom.InitState(7);
        Assert.NotEqual(Draw(), unseeded);
    }
}
