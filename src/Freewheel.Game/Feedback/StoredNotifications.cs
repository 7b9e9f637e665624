using System.Globalization;
using Freewheel.Economy;
using Freewheel.Engine;

namespace Freewheel.Feedback;

/// <summary>
/// Local notifications on this machine: the desktop has no notification centre the game could post to, so the
/// schedule is kept in the store (key <see cref="Key"/>) where it can be read, and cancelling clears it. Nothing
/// opens the game from a notification here, so the launch query always answers the empty text.
/// </summary>
public sealed class StoredNotifications : ILocalNotifications
{
    public const string Key = "notify_schedule";

    /// <summary>The notifications of the current world: the stored schedule unless a host or test set others.</summary>
    public static ILocalNotifications Current
    {
        get => World.Current.Services.GetOrAdd<ILocalNotifications>(static () => new StoredNotifications());
        set => World.Current.Services.Set(value);
    }

    /// <summary>The pending notifications, as stored.</summary>
    public static NotificationSchedule Read() => StoredJson.ReadOrNew<NotificationSchedule>(Key, nameof(StoredNotifications));

    public void Initialize(bool cancelPending)
    {
        if (cancelPending) StoredJson.Write(Key, new NotificationSchedule());
    }

    public void Schedule(string title, string text, TimeSpan delay, string smallIcon, string largeIcon, string data)
    {
        var schedule = Read();
        schedule.Pending.Add(new LocalNotification
        {
            Title = title,
            Text = text,
            FireAt = (Time.Clock.Now + delay).ToString("s", CultureInfo.InvariantCulture),
            Delay = delay.ToString("c", CultureInfo.InvariantCulture),
            SmallIcon = smallIcon,
            LargeIcon = largeIcon,
            Data = data,
        });
        StoredJson.Write(Key, schedule);
    }

    public string GetLaunchData() => "";
}
