/*
 * Records game analytics as JSON lines and measures named timers. Events and dimensions are
 * appended to the log as they arrive, each with a category field, and both ad event overloads meet
 * in one writer. Timers live only in memory and write nothing; their result goes back to the
 * caller of StopTimer.
 */
using System.Diagnostics;
using Freewheel.Engine.Diagnostics;
using Freewheel.Platform.Files;

namespace Freewheel.Platform.Analytics;

/// <summary>
/// The game-analytics service on this machine: design events, dimensions and ad events become lines of its log;
/// timers run on the real clock and pause while asked.
/// </summary>
public sealed class LocalGameEventsService : IGameEventsService
{
    private sealed class Timer
    {
        /// <summary>
        /// Seconds from spans already closed by a pause; the span still running is not included.
        /// </summary>
        public double Elapsed;
        /// <summary>
        /// Clock reading at which the current span began, or null while paused.
        /// </summary>
        public double? RunningSince;
    }

    private readonly JsonLinesLog _log;
    private readonly Func<double> _clock;
    private readonly Dictionary<string, Timer> _timers = new(StringComparer.Ordinal);

    public LocalGameEventsService(JsonLinesLog log, Func<double>? clock = null)
    {
        _log = log;
        // Readings are in seconds, and a replacement clock must use the same unit. The cast keeps
        // the fraction that integer division would drop.
        _clock = clock ?? (() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
    }

    public static LocalGameEventsService CreateDefault() => new(AnalyticsLogs.Open("game-events"));

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        IsInitialized = true;
        _log.Append(w => w.WriteString("call", "init"));
    }

    public void AddDesignEvent(string eventId) => _log.Append(w =>
    {
        w.WriteString("category", "design");
        w.WriteString("eventId", eventId);
    });

    public void SetCustomDimension(int slot, string value)
    {
        if (slot is < 1 or > 3)
        {
            Log.Warning("GameEventsService", $"No custom dimension {slot}.");
            return;
        }
        _log.Append(w =>
        {
            w.WriteString("category", "dimension");
            // Two digits, so slot 2 is written as custom02.
            w.WriteString("dimension", $"custom{slot:00}");
            w.WriteString("value", value);
        });
    }

    public void AddAdEvent(AdEventAction action, AdEventType adType, string sdkName, string placement) =>
        WriteAdEvent(action, adType, sdkName, placement, null);

    public void AddAdEvent(AdEventAction action, AdEventType adType, string sdkName, string placement, long durationSeconds) =>
        WriteAdEvent(action, adType, sdkName, placement, durationSeconds);

    private void WriteAdEvent(AdEventAction action, AdEventType adType, string sdkName, string placement, long? duration) =>
        _log.Append(w =>
        {
            w.WriteString("category", "ads");
            w.WriteString("action", action.ToString());
            w.WriteString("adType", adType.ToString());
            w.WriteString("adSdkName", sdkName);
            w.WriteString("adPlacement", placement);
            // The field is left out when no duration was given, while a duration of 0 is still
            // written.
            if (duration is { } d) w.WriteNumber("duration", d);
        });

    /// <summary>
    /// Starting a name already in use replaces its timer and discards the time gathered.
    /// </summary>
    public void StartTimer(string name) => _timers[name] = new Timer { RunningSince = _clock() };

    public void PauseTimer(string name)
    {
        if (!_timers.TryGetValue(name, out var timer) || timer.RunningSince is not { } since) return;
        timer.Elapsed += _clock() - since;
        timer.RunningSince = null;
    }

    public void ResumeTimer(string name)
    {
        // A running timer is left alone, since resetting its start would lose the current span.
        if (_timers.TryGetValue(name, out var timer) && timer.RunningSince == null) timer.RunningSince = _clock();
    }

    public long StopTimer(string name)
    {
        if (!_timers.Remove(name, out var timer)) return 0;
        // Started at 10, paused at 14.5, resumed at 20 and stopped at 23.25, a timer gives 4.5 +
        // 3.25 = 7.75, returned as 7. Removing it first means a second stop returns 0.
        var elapsed = timer.Elapsed + (timer.RunningSince is { } since ? _clock() - since : 0);
        return (long)Math.Floor(Math.Max(0, elapsed));
    }
}
