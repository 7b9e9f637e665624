namespace Freewheel.Platform.Analytics;

/// <summary>Result of the app-analytics service's start-up dependency check.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableOther,
}
