using System.Globalization;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;
using Freewheel.Platform;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Feedback;

/// <summary>
/// Brings the player back. When the app loses focus it schedules up to three local notifications (an hour, a day and
/// a week later, each moved into the 10:00 to 21:58:59 window) with texts of the remote variant; when it regains
/// focus the pending ones are cancelled. Opened by one of them, the player gets <see cref="RewardAmount"/> coins:
/// once per notification, and only for a notification the game itself issued.
/// </summary>
public sealed class NotifyManager : Component
{
    public const string KindShort = "notify_Short";
    public const string KindDay = "notify_Day";
    public const string KindWeek = "notify_Week";
    public const string SmallIcon = "icon_1_small";
    public const string LargeIcon = "icon_1";
    public const string KeyWeekWasHandled = "notify_weekWasHandled";
    public const string KeyDebugPlannedInterval = "_debugPlannedInterval";
    public const string KeyIssued = "notify_issued";

    /// <summary>Issued data kept for the launch check; older ones are forgotten.</summary>
    public const int MaxIssued = 30;

    // Scene references, set by the builder before the object wakes.
    public IGameSessionsCounter? _gameSessionsCounterObject;
    public TextLoader? TextLoader;
    public IWallet? Wallet;
    /// <summary>The notification service; the world's when none is set.</summary>
    public ILocalNotifications? _notifications;
    public int RewardAmount = 500;
    public bool IsDebugMode;
    public NotifyABType ABType = NotifyABType.Default;

    private ILocalNotifications Notifications => _notifications ??= StoredNotifications.Current;

    private static IKeyValueStore Store => KeyValueStore.Current;

    protected override void Start()
    {
        TrackFromNotify();
        Notifications.Initialize(cancelPending: true);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused)
        {
            Notifications.Initialize(cancelPending: true);
            TrackFromNotify();
        }
        else
        {
            ScheduleAll();
        }
    }

    /// <summary>
    /// The daytime window: from 22:00 (and at 21:59) to 10:00 the next day, before 10:00 to 10:00 the same day,
    /// otherwise the time itself without the fraction of its second.
    /// </summary>
    public static DateTime GetSafeTime(DateTime t)
    {
        var h = t.Hour;
        if (h >= 22 || h == 21 && t.Minute == 59) return t.Date.AddDays(1).AddHours(10);
        if (h <= 9) return t.Date.AddHours(10);
        return new DateTime(t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second, t.Kind);
    }

    /// <summary>The app lost focus: the notifications of this session are scheduled.</summary>
    public void ScheduleAll()
    {
        RemoteConfig.ExecuteDecision(AbTestId.PushNotify);
        var (titleId, textId) = ABType switch
        {
            NotifyABType.A => (TextId.Push3Header, TextId.Push3Text),
            NotifyABType.B => (TextId.Push4Header, TextId.Push4Text),
            _ => (TextId.Push1Header, TextId.Push1Text),
        };
        var title = TextLoader?.Get(titleId) ?? titleId.ToString();
        var text = TextLoader?.Get(textId) ?? textId.ToString();
        var now = Time.Clock.Now;
        if ((_gameSessionsCounterObject?.SessionCounter ?? 1) <= 2)
        {
            Schedule(KindShort, title, text, now, now.AddHours(1));
            Schedule(KindDay, title, text, now, now.AddDays(1));
        }
        if (!Store.HasKey(KeyWeekWasHandled))
        {
            var delay = Schedule(KindWeek, title, text, now, now.AddDays(7));
            Store.SetString(KeyDebugPlannedInterval, delay.ToString("c", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// The launch check: the notification that opened the app, when the game issued it and has not yet rewarded it,
    /// pays its coins and is reported. Anything else (nothing, a repeat, data the game never issued) changes nothing.
    /// </summary>
    public void TrackFromNotify()
    {
        var data = Notifications.GetLaunchData();
        if (string.IsNullOrEmpty(data)) return;
        var issued = StoredJson.ReadOrNew<IssuedNotifications>(KeyIssued, nameof(NotifyManager));
        if (!issued.Data.Remove(data))
        {
            A.Warning($"Launched from a notification `{data}` that was not issued or was already rewarded; no reward.", "[NotifyManager]");
            return;
        }
        StoredJson.Write(KeyIssued, issued);

        var kind = KindOf(data);
        if (kind == KindWeek) Store.SetString(KeyWeekWasHandled, "1");
        Wallet?.AddMoney(RewardAmount);
        var first = _gameSessionsCounterObject?.FirstStartDateTime ?? Time.Clock.Now;
        var days = Math.Max(0, (int)(Time.Clock.Now - first).TotalDays);
        if (IsDebugMode) A.Log("Launched from NotifyPush `" + kind + "`.", "[NotifyManager]");
        StatsWrapper.Track(TrackID.LaunchByNotifyPush,
            [("kind", kind), ("days", days.ToString(CultureInfo.InvariantCulture))]);
        // The coins' source, as a resource event: currency, amount, item type and item id.
        PlatformServices.GameEvents.AddDesignEvent($"Source:coins:{RewardAmount.ToString(CultureInfo.InvariantCulture)}:push:{ItemId(kind)}");
    }

    /// <summary>The kind part of a notification's custom data (kind, then '#' and the notification's own id).</summary>
    public static string KindOf(string data)
    {
        var cut = data.IndexOf('#');
        return cut < 0 ? data : data[..cut];
    }

    /// <summary>The analytics item id of a notification kind; anything else counts as the hour notification.</summary>
    public static string ItemId(string kind) => kind switch
    {
        KindWeek => "weekPush",
        KindDay => "dayPush",
        _ => "hourPush",
    };

    private TimeSpan Schedule(string kind, string title, string text, DateTime now, DateTime target)
    {
        var at = GetSafeTime(target);
        var span = at - now;
        var delay = new TimeSpan(span.Days, span.Hours, span.Minutes, span.Seconds);
        // Each notification carries an id of its own, so its launch is rewarded once.
        var data = kind + "#" + at.Ticks.ToString(CultureInfo.InvariantCulture);
        var issued = StoredJson.ReadOrNew<IssuedNotifications>(KeyIssued, nameof(NotifyManager));
        if (!issued.Data.Contains(data)) issued.Data.Add(data);
        if (issued.Data.Count > MaxIssued) issued.Data.RemoveRange(0, issued.Data.Count - MaxIssued);
        StoredJson.Write(KeyIssued, issued);
        Notifications.Schedule(title, text, delay, SmallIcon, LargeIcon, data);
        return delay;
    }
}
