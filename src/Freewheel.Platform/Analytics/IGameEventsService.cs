namespace Freewheel.Platform.Analytics;

/// <summary>
/// The game-analytics service: design events named by colon-separated ids, three custom dimensions,
/// ad events and named timers.
/// </summary>
public interface IGameEventsService
{
    bool IsInitialized { get; }

    void Initialize();

    void AddDesignEvent(string eventId);

    /// <summary>Sets custom dimension 1, 2 or 3; other slots are refused.</summary>
    void SetCustomDimension(int slot, string value);

    void AddAdEvent(AdEventAction action, AdEventType adType, string sdkName, string placement);

    /// <summary>An ad event with the time the ad was on screen, in whole seconds.</summary>
    void AddAdEvent(AdEventAction action, AdEventType adType, string sdkName, string placement, long durationSeconds);

    void StartTimer(string name);
    void PauseTimer(string name);
    void ResumeTimer(string name);

    /// <summary>Stops the timer and gives its running time in whole seconds; 0 for a timer never started.</summary>
    long StopTimer(string name);
}
