namespace Freewheel.Platform.Analytics;

/// <summary>What happened to an ad, in the game-analytics service's ad events.</summary>
public enum AdEventAction
{
    Clicked,
    Show,
    FailedShow,
    RewardReceived,
}
