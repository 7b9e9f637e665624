namespace Freewheel.Engine;

/// <summary>A clock that only moves when told to: tests and scripted play.</summary>
public sealed class ManualClock : IClock
{
    private DateTime _utc;

    public ManualClock(DateTime utcNow) => _utc = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public DateTime UtcNow => _utc;

    /// <summary>Local time is taken to be UTC, so a test reads the same day on every machine.</summary>
    public DateTime Now => DateTime.SpecifyKind(_utc, DateTimeKind.Local);

    public void Set(DateTime utcNow) => _utc = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public void Advance(TimeSpan by) => _utc += by;
}
