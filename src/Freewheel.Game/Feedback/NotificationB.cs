using Freewheel.Shell;

namespace Freewheel.Feedback;

/// <summary>The remote choice of the notification texts' variant B.</summary>
public sealed class NotificationB : Decision
{
    public NotifyManager? _notifyManager;

    public override void Execute()
    {
        if (_notifyManager is { } manager) manager.ABType = NotifyABType.B;
    }
}
