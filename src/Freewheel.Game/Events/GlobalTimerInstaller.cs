/*
 * Passes the run's event hours to GlobalTimer, to start the countdown or to renew it. TimeTicker
 * must be set before Install, which otherwise logs an error and starts nothing.
 */
using Freewheel.Kestrel;

namespace Freewheel.Events;

/// <summary>Starts and renews the global countdown with the run's event length.</summary>
public sealed class GlobalTimerInstaller
{
    [Inject] public TimeTicker? TimeTicker { get; set; }

    public void Install()
    {
        if (TimeTicker is null)
        {
            A.Error("The event countdown has no ticker; the event cannot be timed.", nameof(GlobalTimerInstaller));
            return;
        }
        GlobalTimer.Init(GameEventData.GetInstance().EventGlobalHours, TimeTicker);
    }

    public void TryRenewTimer() => GlobalTimer.TryRenewTimer(GameEventData.GetInstance().EventGlobalHours);
}
