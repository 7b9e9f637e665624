using Freewheel.Engine;

namespace Freewheel.Events;

/// <summary>The event's countdown: the time left until its end date, recomputed every frame from the device clock.</summary>
public sealed class TimeTicker : Component
{
    private DateTime _endDate;
    private bool _inited;

    /// <summary>The remaining time as last computed; never negative.</summary>
    public TimeSpan Span { get; private set; }

    public void Init(DateTime endDate)
    {
        _endDate = endDate;
        _inited = true;
        Refresh();
    }

    protected override void Update()
    {
        if (_inited) Refresh();
    }

    private void Refresh()
    {
        var left = _endDate - Time.Clock.Now;
        Span = left < TimeSpan.Zero ? TimeSpan.Zero : left;
    }
}
