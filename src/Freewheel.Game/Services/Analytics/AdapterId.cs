/*
 * Names adapters for StatsWrapper.GetAdapter, which returns null when none registered matches.
 */
namespace Freewheel.Services;

public enum AdapterId
{
    Undefined = 0,
    ProductAnalytics = 1,
    Social = 2,
    AppAnalytics = 3,
    GameEvents = 4,
    AppMetrics = 5,
    PublisherKit = 6,
}
