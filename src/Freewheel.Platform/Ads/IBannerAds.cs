using System.Drawing;

namespace Freewheel.Platform.Ads;

/// <summary>Banners of the mediation service, by ad unit id. Every event arrives on the main thread.</summary>
public interface IBannerAds
{
    /// <summary>Creates the banner at a position and starts its load; it stays hidden until <see cref="Show"/>.</summary>
    void Create(string adUnitId, BannerPosition position);

    void Show(string adUnitId);
    void Hide(string adUnitId);
    void Destroy(string adUnitId);

    /// <summary>The colour behind the banner across the whole width; transparent at first.</summary>
    void SetBackgroundColor(string adUnitId, Color color);

    event Action<string, AdInfo>? Loaded;
    event Action<string, AdError>? LoadFailed;
    event Action<string, AdInfo>? Clicked;
    event Action<string, AdInfo>? Expanded;
    event Action<string, AdInfo>? Collapsed;
    event Action<string, AdInfo>? RevenuePaid;
}
