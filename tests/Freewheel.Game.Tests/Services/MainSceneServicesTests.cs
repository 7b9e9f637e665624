/*
 * Builds the main scene with the shipped localization and checks connections that tests with
 * hand-wired components cannot prove. One test follows install data through to the targeting
 * keywords, the other follows screen density and safe area through to the anchors of the banner
 * strip. The host is stepped after each change, because the scene's components react in their
 * frame updates.
 */
using Freewheel.Content;
using Freewheel.Services;
using Freewheel.Kestrel;

namespace Freewheel.Tests.Services;

/// <summary>The services as the game's main scene wires them.</summary>
public sealed class MainSceneServicesTests : IDisposable
{
    private readonly ServicesFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_install_media_source_reaches_the_first_revenue_keywords()
    {
        MainSceneBuilder.Build(LocalizationTableLoader.LoadShipped());
        _f.Host.Step();

        _f.Attribution.AnswerConversionData("{\"media_source\":\"house_campaign\"}");
        // The key is taken from the wrapper that the scene itself created.
        _f.Ads.FakeInterstitials.PayRevenue(AdWrapper.Current!.InterstitialKey, 0.012);
        Assert.Equal(["media_source:house_campaign", "eCPM_group:0_40"], _f.Ads.TargetingKeywords);
    }

    [Fact]
    public void The_banner_strip_follows_density_and_safe_area_only_when_the_safe_area_changes()
    {
        Freewheel.Engine.Screen.Configure(540, 960, dpi: 163f);
        MainSceneBuilder.Build(LocalizationTableLoader.LoadShipped());
        _f.Host.Step();
        _f.Host.Step();
        var view = Freewheel.Engine.GameObject.Find("BannerBG")!.GetComponent<BannerBGView>()!;
        var strip = view.spriteRef!;
        Assert.Equal((-10, -10, 10, 68), (strip.LeftAnchor.Absolute, strip.BottomAnchor.Absolute, strip.RightAnchor.Absolute, strip.TopAnchor.Absolute));
        // A relative top of 0 ties the top edge to the bottom of the screen, so the absolute 68 is
        // the strip's upper edge measured from there.
        Assert.Equal((0f, 0f, 1f, 0f), (strip.LeftAnchor.Relative, strip.BottomAnchor.Relative, strip.RightAnchor.Relative, strip.TopAnchor.Relative));
        Assert.Equal(0f, strip.Alpha);

        view.SetSafeArea(0, 40, 540, 900);
        _f.Host.Step();
        // The safe area begins 40 pixels up, which counts as 20 units here and is added to the
        // height of 68.
        Assert.Equal(20 + 68, strip.TopAnchor.Absolute);

        // A denser screen alone changes nothing until the safe area does; then the height stops at the reference.
        Freewheel.Engine.Screen.Configure(540, 960, dpi: 400f);
        _f.Host.Step();
        Assert.Equal(88, strip.TopAnchor.Absolute);
        view.SetSafeArea(0, 0, 540, 960);
        _f.Host.Step();
        // The density grew about 2.45 times (400 / 163), but the height only doubles, from 68 to
        // 136.
        Assert.Equal(136, strip.TopAnchor.Absolute);
    }
}
