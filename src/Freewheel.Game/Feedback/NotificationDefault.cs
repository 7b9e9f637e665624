using Freewheel.Shell;

namespace Freewheel.Feedback;

/// <summary>The remote choice of the notification texts' default variant.</summary>
public sealed class NotificationDefault : Decision
{
    public NotifyManager? _notifyManager;

    public override void Execute()
    {
        if (_notifyManager is { } manager) manager.ABType = NotifyABType.Default;
    }
}
