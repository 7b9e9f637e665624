using Freewheel.Shell;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Platform.Ads;
using System.Runtime.CompilerServices;
using Freewheel.Engine.UI;
using Freewheel.Content;
using Freewheel.Testing;

namespace Freewheel.Tests.Platform;

/// <summary>Renders the house ads in a hidden window and saves them under artifacts/ for a look by eye.</summary>
public sealed class HouseAdScreenshotTests
{
    private static string ArtifactsFolder([CallerFilePath] string source = "")
    {
        var folder = new DirectoryInfo(Path.GetDirectoryName(source) ?? ".");
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Freewheel.sln"))) folder = folder.Parent;
        return Path.Combine(folder?.FullName ?? Path.GetTempPath(), "artifacts");
    }

    [WindowFact]
    public void House_ads_render_over_the_game()
    {
        using var host = new WindowHost(new WindowOptions { Hidden = true });
        // The ads come up over the game's loading screen.
        var root = new GameObject("UI Root").AddComponent<UIRoot>();
        var loading = LoadingViewBuilder.Build(root.Transform, "Freewheel");
        loading.GameObject.SetActive(true);
        loading.Show();
        var service = new LocalAdMediation(new AdMediationSettings { LoadDelaySeconds = 0, InterstitialCloseAfterSeconds = 5, RewardedLengthSeconds = 10 });
        var folder = ArtifactsFolder();
        var pointer = new ScriptedPointer();
        host.World.Pointer = pointer;

        void Frames(int n) { for (var i = 0; i < n; i++) host.RunFrame(); }

        service.Banners.Create("banner", BannerPosition.BottomCenter);
        service.Banners.SetBackgroundColor("banner", System.Drawing.Color.White);
        service.Banners.Show("banner");
        service.Interstitials.Load("inter");
        service.Rewarded.Load("reward");
        Frames(3);
        host.SaveScreenshot(Path.Combine(folder, "ad-banner.png"));

        service.Interstitials.Show("inter", "InterRestartFail");
        Frames(20);
        Assert.True(service.IsOverlayShown);
        host.SaveScreenshot(Path.Combine(folder, "ad-interstitial.png"));

        // The countdown runs on real time: wait it out, then tap the close button.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 5.3) host.RunFrame();
        host.SaveScreenshot(Path.Combine(folder, "ad-interstitial-closable.png"));
        var close = HouseAdLayout.ToPointer(HouseAdLayout.CloseButton(Screen.Width, Screen.Height).Center, Screen.Height);
        pointer.Press(close);
        pointer.Release();
        Frames(3);
        Assert.False(service.IsOverlayShown);

        service.Rewarded.Show("reward", "RVReviveFail");
        clock.Restart();
        while (clock.Elapsed.TotalSeconds < 1.5) host.RunFrame();
        Assert.True(service.IsOverlayShown);
        host.SaveScreenshot(Path.Combine(folder, "ad-rewarded.png"));
    }
}
