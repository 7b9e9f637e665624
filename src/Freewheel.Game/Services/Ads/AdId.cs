namespace Freewheel.Services;

/// <summary>The ad analytics events; the member name is the event name.</summary>
public enum AdId
{
    AdBannerClick = 0,
    AdBannerError = 1,
    AdRewardShow = 2,
    AdRewardClick = 3,
    AdRewardError = 4,
    AdInterError = 5,
    AdInterShow = 6,
    AdInterClick = 7,
}
