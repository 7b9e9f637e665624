namespace Freewheel.Engine;

/// <summary>A clock that only moves when told to: tests and scripted play.</summary>
public sealed class ManualClock : IClock
{
    private readonly TimeZoneInfo _zone;
    private DateTime _utc;

    /// <summary>
    /// A clock at <paramref name="utcNow"/> whose local time is that of <paramref name="zone"/>. Without a zone local
    /// time is taken to be UTC, so a test reads the same day on every machine.
    /// </summary>
    public ManualClock(DateTime utcNow, TimeZoneInfo? zone = null)
    {
        _utc = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        _zone = zone ?? TimeZoneInfo.Utc;
    }

    public DateTime UtcNow => _utc;

    /// <summary>The local date and time in the clock's zone, of the local kind as the device clock gives it.</summary>
    public DateTime Now => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(_utc, _zone), DateTimeKind.Local);

    public void Set(DateTime utcNow) => _utc = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public void Advance(TimeSpan by) => _utc += by;
}
