using Freewheel.Game.Content;
using Freewheel.Game.Services;
using Freewheel.Kestrel;

namespace Freewheel.Game.Tests.Services;

/// <summary>The services as the game's main scene wires them.</summary>
public sealed class MainSceneServicesTests : IDisposable
{
    private readonly ServicesFixture _f = new();

    public void Dispose()
    {
        KesEngine.ResetFramework();
        _f.Dispose();
    }

    [Fact]
    public void The_install_media_source_reaches_the_first_revenue_keywords()
    {
        MainSceneBuilder.Build(LocalizationTableLoader.LoadShipped());
        _f.Host.Step();

        _f.Attribution.AnswerConversionData("{\"media_source\":\"house_campaign\"}");
        _f.Ads.FakeInterstitials.PayRevenue(AdWrapper.Current!.InterstitialKey, 0.012);
        Assert.Equal(["media_source:house_campaign", "eCPM_group:0_40"], _f.Ads.TargetingKeywords);
    }
}
