using Freewheel.Engine;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>
/// The event's global countdown: its end date lives in the progress record, so it keeps running on the wall clock
/// while the game is closed. When it runs out (or was never set) <see cref="OnTimeExpired"/> is raised.
/// </summary>
public static class GlobalTimer
{
    private sealed class State
    {
        public int Hours;
        public TimeTicker? Ticker;
        public DateTime EndDate = DateTime.MinValue;
        public Action? Expired;
        public Action? StopHandler;
    }

    private static State S => World.Current.Services.GetOrAdd(static () => new State());

    public static TimeTicker? TimeTicker => S.Ticker;

    /// <summary>The end of the running event; the minimum date when none is set.</summary>
    public static DateTime EventEndDate => S.EndDate;

    public static event Action? OnTimeExpired
    {
        add => S.Expired += value;
        remove => S.Expired -= value;
    }

    public static void Init(int hours, TimeTicker ticker)
    {
        var s = S;
        if (s.Ticker is not null && s.StopHandler is not null) s.Ticker.OnTimerExpired -= s.StopHandler;
        s.Hours = hours;
        s.Ticker = ticker;
        s.StopHandler ??= StopTimeTicker;
        ticker.OnTimerExpired += s.StopHandler;
        Load();
    }

    /// <summary>Starts a new countdown of <paramref name="hours"/> when the stored one has run out or is none.</summary>
    public static void TryRenewTimer(int hours)
    {
        var s = S;
        s.Hours = hours;
        s.EndDate = DateValueText.ParseOrNone(SaveBoxLoader.Load(null).globalEventEndTime);
        if (IsExpired()) Renew();
    }

    private static void Load()
    {
        var s = S;
        s.EndDate = DateValueText.ParseOrNone(SaveBoxLoader.Load(null).globalEventEndTime);
        if (IsExpired())
        {
            StopTimeTicker();
            return;
        }
        s.Ticker?.Init(s.EndDate);
        s.Ticker?.Restart();
    }

    private static bool IsExpired() => S.EndDate == DateTime.MinValue || S.EndDate <= Time.Clock.Now;

    private static void Renew()
    {
        var s = S;
        var record = SaveBoxLoader.Load(null);
        s.EndDate = Time.Clock.Now.AddHours(s.Hours);
        s.Ticker?.Init(s.EndDate);
        s.Ticker?.Restart();
        record.globalEventEndTime = DateValueText.Format(s.EndDate);
        SaveBoxLoader.Write(record);
    }

    private static void StopTimeTicker()
    {
        S.Ticker?.Stop();
        S.Expired?.Invoke();
    }
}
