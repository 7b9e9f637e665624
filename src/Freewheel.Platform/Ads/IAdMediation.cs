namespace Freewheel.Platform.Ads;

/// <summary>The ad-mediation service: start-up, the three ad formats and the shared targeting keywords.</summary>
public interface IAdMediation
{
    /// <summary>The service package's version text.</summary>
    string Version { get; }

    bool IsInitialized { get; }

    /// <summary>Raised once when the service has started.</summary>
    event Action? Initialized;

    void SetSdkKey(string sdkKey);

    void Initialize();

    void SetVerboseLogging(bool enabled);

    /// <summary>Shows the service's own view of its units and their state.</summary>
    void ShowMediationDebugger();

    IFullScreenAds Interstitials { get; }
    IFullScreenAds Rewarded { get; }
    IBannerAds Banners { get; }

    /// <summary>The keywords sent with every ad request; set as a whole.</summary>
    IReadOnlyList<string> TargetingKeywords { get; set; }
}
