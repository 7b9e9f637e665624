/*
 * Stands in for ad mediation by storing what the game sets and holding one fake per ad format. The
 * game reaches those fakes through the interface properties, while the test drives the same
 * objects through the Fake ones.
 */
using Freewheel.Platform.Ads;

namespace Freewheel.Platform.Testing;

/// <summary>A mediation service for tests: nothing happens unless the test raises it.</summary>
public sealed class FakeAdMediation : IAdMediation
{
    public string Version => "fake";
    public bool IsInitialized { get; private set; }
    public string? SdkKey { get; private set; }
    public bool VerboseLogging { get; private set; }
    public int DebuggerShown { get; private set; }

    public event Action? Initialized;

    public FakeFullScreenAds FakeInterstitials { get; } = new(AdFormat.Interstitial);
    public FakeFullScreenAds FakeRewarded { get; } = new(AdFormat.Rewarded);
    public FakeBannerAds FakeBanners { get; } = new();

    public IFullScreenAds Interstitials => FakeInterstitials;
    public IFullScreenAds Rewarded => FakeRewarded;
    public IBannerAds Banners => FakeBanners;

    public IReadOnlyList<string> TargetingKeywords { get; set; } = [];

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;
    /// <summary>
    /// Leaves IsInitialized false, so the game keeps waiting until the test calls
    /// CompleteInitialization.
    /// </summary>
    public void Initialize() { }
    public void SetVerboseLogging(bool enabled) => VerboseLogging = enabled;
    public void ShowMediationDebugger() => DebuggerShown++;

    public void CompleteInitialization()
    {
        // Set before the event, so a handler that reads IsInitialized already sees true.
        IsInitialized = true;
        Initialized?.Invoke();
    }
}
