namespace Freewheel.Platform.Ads;

/// <summary>
/// One full-screen format of the mediation service (interstitials or rewarded ads), by ad unit id.
/// Every event arrives on the main thread, with the ad unit id first.
/// </summary>
public interface IFullScreenAds
{
    AdFormat Format { get; }

    /// <summary>Starts loading an ad for the unit; a unit that is loading or loaded ignores it.</summary>
    void Load(string adUnitId);

    /// <summary>Whether an ad is loaded for the unit.</summary>
    bool IsReady(string adUnitId);

    /// <summary>Shows the loaded ad under a placement name; a unit without one reports a display failure.</summary>
    void Show(string adUnitId, string placement);

    event Action<string, AdInfo>? Loaded;
    event Action<string, AdError>? LoadFailed;
    event Action<string, AdInfo>? Displayed;
    event Action<string, AdError, AdInfo>? DisplayFailed;
    event Action<string, AdInfo>? Hidden;
    event Action<string, AdInfo>? Clicked;
    event Action<string, AdInfo>? RevenuePaid;

    /// <summary>Rewarded ads only: raised before <see cref="Hidden"/> when the ad was watched to the end.</summary>
    event Action<string, AdReward, AdInfo>? RewardReceived;
}
