namespace Freewheel.Platform.Ads;

/// <summary>A house ad on screen: a full-screen interstitial or rewarded ad, or the card a tapped banner opens.</summary>
internal sealed class HouseAdPresentation
{
    public HouseAdPresentation(LocalFullScreenAds owner, AdInfo info, double startedAt)
    {
        FullScreenOwner = owner;
        Info = info;
        StartedAt = startedAt;
    }

    public HouseAdPresentation(LocalBannerAds owner, AdInfo info, double startedAt)
    {
        BannerOwner = owner;
        Info = info;
        StartedAt = startedAt;
    }

    public LocalFullScreenAds? FullScreenOwner { get; }
    public LocalBannerAds? BannerOwner { get; }
    public AdInfo Info { get; }
    public double StartedAt { get; }
    public bool RewardGranted { get; set; }

    public bool IsRewarded => FullScreenOwner?.Format == AdFormat.Rewarded;
    public bool IsExpandedBanner => BannerOwner != null;
}
