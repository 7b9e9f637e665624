namespace Freewheel.Feedback;

/// <summary>The stored record of the pending notifications.</summary>
public sealed class NotificationSchedule
{
    public List<LocalNotification> Pending = new();
}
