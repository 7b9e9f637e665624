/*
 * Keeps design events, dimensions, ad events and timer calls in memory for a test to read back. Ad
 * events and timer calls first pass a shared check that throws the exception the test has set, so
 * a failing call leaves no record.
 */
using Freewheel.Platform.Analytics;

namespace Freewheel.Platform.Testing;

/// <summary>A game-analytics service that records what it is given.</summary>
public sealed class FakeGameEventsService : IGameEventsService
{
    public bool IsInitialized { get; private set; }
    public List<string> DesignEvents { get; } = [];
    public Dictionary<int, string> Dimensions { get; } = [];
    /// <summary>
    /// Duration is null when the overload without one was called, which sets it apart from a
    /// reported 0 seconds.
    /// </summary>
    public List<(AdEventAction Action, AdEventType AdType, string SdkName, string Placement, long? Duration)> AdEvents { get; } = [];
    public List<string> TimerCalls { get; } = [];

    /// <summary>What <see cref="StopTimer"/> answers.</summary>
    public long TimerSeconds { get; set; }

    /// <summary>When set, every ad event and timer call throws it: a service that breaks in the middle of an ad.</summary>
    public Exception? Failure { get; set; }

    public void Initialize() => IsInitialized = true;
    public void AddDesignEvent(string eventId) => DesignEvents.Add(eventId);

    public void SetCustomDimension(int slot, string value)
    {
        // Other slots are dropped silently: slot 4 leaves Dimensions unchanged.
        if (slot is >= 1 and <= 3) Dimensions[slot] = value;
    }

    public void AddAdEvent(AdEventAction action, AdEventType adType, string sdkName, string placement)
    {
        ThrowIfFailing();
        AdEvents.Add((action, adType, sdkName, placement, null));
    }

    public void AddAdEvent(AdEventAction action, AdEventType adType, string sdkName, string placement, long durationSeconds)
    {
        ThrowIfFailing();
        AdEvents.Add((action, adType, sdkName, placement, durationSeconds));
    }

    public void StartTimer(string name) => Timer("start " + name);
    public void PauseTimer(string name) => Timer("pause " + name);
    public void ResumeTimer(string name) => Timer("resume " + name);

    /// <summary>
    /// Answers the number the test chose, not measured time, and does not ask whether the timer was
    /// started.
    /// </summary>
    public long StopTimer(string name)
    {
        Timer("stop " + name);
        return TimerSeconds;
    }

    private void Timer(string call)
    {
        ThrowIfFailing();
        TimerCalls.Add(call);
    }

    private void ThrowIfFailing()
    {
        // The same exception is thrown on each call until Failure is null again.
        if (Failure != null) throw Failure;
    }
}
