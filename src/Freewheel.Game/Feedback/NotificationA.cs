using Freewheel.Shell;

namespace Freewheel.Feedback;

/// <summary>The remote choice of the notification texts' variant A.</summary>
public sealed class NotificationA : Decision
{
    public NotifyManager? _notifyManager;

    public override void Execute()
    {
        if (_notifyManager is { } manager) manager.ABType = NotifyABType.A;
    }
}
