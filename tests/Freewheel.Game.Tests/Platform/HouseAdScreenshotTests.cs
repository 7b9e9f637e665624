using Freewheel.Shell;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Platform.Ads;
using Freewheel.Engine.UI;
using Freewheel.Content;
using Freewheel.Testing;

namespace Freewheel.Tests.Platform;

/// <summary>
/// Renders the house ads in a hidden window, runs them on frames of a set length, checks what they do and saves
/// them under artifacts/ for a look by eye.
/// </summary>
public sealed class HouseAdScreenshotTests
{
    private const float Frame = 1f / 60f;

    [WindowFact]
    public void House_ads_count_down_close_and_reward_over_the_game()
    {
        using var host = new WindowHost(new WindowOptions { Hidden = true });
        var world = host.World;
        // The ads come up over the game's loading screen.
        var root = new GameObject("UI Root").AddComponent<UIRoot>();
        var loading = LoadingViewBuilder.Build(root.Transform, "Freewheel");
        loading.GameObject.SetActive(true);
        loading.Show();
        var service = new LocalAdMediation(new AdMediationSettings
        {
            LoadDelaySeconds = 0, InterstitialCloseAfterSeconds = 5, RewardedLengthSeconds = 10, RewardedSkipAfterSeconds = 3,
        });
        var events = new List<string>();
        service.Interstitials.Hidden += (_, _) => events.Add("interstitial hidden");
        service.Rewarded.Hidden += (_, _) => events.Add("rewarded hidden");
        service.Rewarded.RewardReceived += (_, reward, _) => events.Add($"reward {reward.Amount}");
        var folder = WindowTest.ArtifactsFolder();
        var pointer = new ScriptedPointer();
        world.Pointer = pointer;

        // The countdowns run on the world's clock: each frame is exactly one 60th of a second, whatever the wall says.
        void Run(double seconds)
        {
            World.Current = world;
            for (var i = (int)Math.Ceiling(seconds / Frame - 1e-4); i > 0; i--) world.Tick(Frame);
        }
        void Shot(string name) => host.SaveScreenshot(Path.Combine(folder, name));
        void TapClose()
        {
            pointer.Press(HouseAdOverlay.CloseButtonPointer);
            pointer.Release();
            Run(3 * Frame);
        }
        List<string> Texts() => HouseAdOverlay.Texts(world);
        bool Closable() => HouseAdOverlay.CloseButtonShown(world);

        service.Banners.Create("banner", BannerPosition.BottomCenter);
        service.Banners.SetBackgroundColor("banner", System.Drawing.Color.White);
        service.Banners.Show("banner");
        service.Interstitials.Load("inter");
        service.Rewarded.Load("reward");
        Run(3 * Frame);
        Assert.False(service.IsOverlayShown);
        Assert.Contains("Downhill bike racing", Texts());
        Shot("ad-banner.png");

        // The interstitial: a ring counting its 5 s, then the red close button.
        service.Interstitials.Show("inter", "InterRestartFail");
        Run(1.2);
        Assert.True(service.IsOverlayShown);
        Assert.Contains("4", Texts());
        Assert.False(Closable());
        Shot("ad-interstitial.png");
        TapClose();
        Assert.True(service.IsOverlayShown);

        Run(4);
        Assert.DoesNotContain(Texts(), t => t.All(char.IsAsciiDigit));
        Assert.True(Closable());
        Shot("ad-interstitial-closable.png");
        TapClose();
        Assert.False(service.IsOverlayShown);
        Assert.Equal(["interstitial hidden"], events);

        // The rewarded ad: the ring counts to the early close; closing then says, and gives, no reward.
        service.Rewarded.Show("reward", "RVReviveFail");
        Run(1.5);
        Assert.Contains("2", Texts());
        Assert.Contains("Reward in 9 s", Texts());
        Assert.False(Closable());
        Shot("ad-rewarded.png");

        Run(2);
        Assert.Contains("Reward in 7 s", Texts());
        Assert.Contains("Close now: no reward", Texts());
        Assert.True(Closable());
        Shot("ad-rewarded-skippable.png");
        TapClose();
        Assert.False(service.IsOverlayShown);
        Assert.Equal(["interstitial hidden", "rewarded hidden"], events);

        // Watched to the end, the reward is earned and the close button plainly closes.
        service.Rewarded.Load("reward");
        Run(3 * Frame);
        service.Rewarded.Show("reward", "RVReviveFail");
        Run(10.2);
        Assert.Contains("Reward earned!", Texts());
        Assert.DoesNotContain("Close now: no reward", Texts());
        Assert.True(Closable());
        Assert.Equal("reward 1", events[^1]);
        Shot("ad-rewarded-earned.png");
        TapClose();
        Assert.Equal(["interstitial hidden", "rewarded hidden", "reward 1", "rewarded hidden"], events);
        Assert.False(service.IsOverlayShown);
    }
}
