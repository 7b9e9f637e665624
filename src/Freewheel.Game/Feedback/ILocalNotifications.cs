namespace Freewheel.Feedback;

/// <summary>The device's local notifications.</summary>
public interface ILocalNotifications
{
    /// <summary>Starts the service; with <paramref name="cancelPending"/> the app's pending notifications are cancelled.</summary>
    void Initialize(bool cancelPending);

    /// <summary>Schedules one notification <paramref name="delay"/> from now.</summary>
    void Schedule(string title, string text, TimeSpan delay, string smallIcon, string largeIcon, string data);

    /// <summary>The custom data of the notification that opened the app, or the empty text.</summary>
    string GetLaunchData();
}
