using Freewheel.Engine;

namespace Freewheel.Events;

/// <summary>The event's global countdown for the run.</summary>
public static class GlobalTimer
{
    private sealed class State
    {
        public TimeTicker? Ticker;
    }

    private static State Run => World.Current.Services.GetOrAdd(static () => new State());

    /// <summary>The countdown the screens read; none before the event is installed.</summary>
    public static TimeTicker? TimeTicker => Run.Ticker;

    /// <summary>Starts the countdown: the event ends <paramref name="hours"/> from now.</summary>
    public static void Init(int hours, TimeTicker ticker)
    {
        ArgumentNullException.ThrowIfNull(ticker);
        Run.Ticker = ticker;
        ticker.Init(Time.Clock.Now.AddHours(hours));
    }
}
