namespace Freewheel.Platform.Analytics;

/// <summary>The kind of ad in the game-analytics service's ad events.</summary>
public enum AdEventType
{
    Interstitial,
    RewardedVideo,
}
