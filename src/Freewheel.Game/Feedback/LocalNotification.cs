namespace Freewheel.Feedback;

/// <summary>One local notification as it is scheduled: its texts, when it fires, its icons and its custom data.</summary>
public sealed class LocalNotification
{
    public string Title = "";
    public string Text = "";
    /// <summary>When it fires, local time, as round-trip text (invariant).</summary>
    public string FireAt = "";
    /// <summary>The delay from scheduling, as time-span text ([d.]hh:mm:ss).</summary>
    public string Delay = "";
    public string SmallIcon = "";
    public string LargeIcon = "";
    /// <summary>What the app is told when the notification opens it.</summary>
    public string Data = "";
}
