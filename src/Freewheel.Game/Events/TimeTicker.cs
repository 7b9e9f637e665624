using Freewheel.Engine;

namespace Freewheel.Events;

/// <summary>
/// The event's countdown on the device clock: each frame, while it runs, the time left to the end date, and once
/// the end is past <see cref="OnTimerExpired"/> (the global countdown stops it at once, so it is raised once).
/// </summary>
public sealed class TimeTicker : Component
{
    private DateTime _endDate;
    private bool _inited;
    private bool _working;

    /// <summary>The time left as last computed; kept while the ticker is stopped.</summary>
    public TimeSpan Span { get; private set; }

    public event Action? OnTimerExpired;

    public bool IsWorking => _inited && _working;

    public void Init(DateTime endDate)
    {
        _endDate = endDate;
        _inited = true;
    }

    public void Stop() => _working = false;

    public void Restart() => _working = true;

    /// <summary>One frame's step (the component's update).</summary>
    public void Tick()
    {
        if (!_inited || !_working) return;
        var now = Time.Clock.Now;
        if (_endDate >= now) Span = _endDate - now;
        else OnTimerExpired?.Invoke();
    }

    protected override void Update() => Tick();
}
