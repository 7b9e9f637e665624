/*
 * Tests how NotifyManager plans notifications when the game loses focus and pays for the one that
 * launched it when focus returns. A manual clock, a fake notification service and a fake session
 * counter replace the outside world, and BroadcastFocus(false) followed by BroadcastFocus(true)
 * plays one trip out of the game and back. Results are read from the fake's Scheduled list, the
 * wallet and the key-value store.
 */
using System.Globalization;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Feedback;
using Freewheel.Shell;
using Freewheel.Tests.Services;

namespace Freewheel.Tests.Feedback;

public sealed class NotifyManagerTests : IDisposable
{
    private readonly ServicesFixture _f = new();
    private readonly FakeNotifications _service = new();
    private readonly FakeSessions _sessions = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Utc);
    private readonly Wallet _wallet;
    private readonly NotifyManager _manager;

    /// <summary>
    /// The component goes onto an inactive object so that its service, counter and wallet are in
    /// place before activation wakes it. The step then lets start-up finish before a test begins.
    /// </summary>
    public NotifyManagerTests()
    {
        Time.Clock = _clock;
        _wallet = new GameObject("Wallet").AddComponent<Wallet>();
        var go = new GameObject("Notify");
        go.SetActive(false);
        _manager = go.AddComponent<NotifyManager>();
        _manager._notifications = _service;
        _manager._gameSessionsCounterObject = _sessions;
        _manager.Wallet = _wallet;
        go.SetActive(true);
        _f.Host.Step();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Moves only the time of day; the day stays the one the clock was built with. The clock's zone
    /// is UTC, so local and universal time agree.
    /// </summary>
    private void At(string localTime) =>
        _clock.Set(DateTime.ParseExact("2026-03-02 " + localTime, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));

    /// <summary>
    /// The rows probe the window's edges: 21:59:30 is already too late and moves to ten the next
    /// morning, 21:58:59.700 stays but loses its fraction, and 09:15 waits until ten the same day.
    /// </summary>
    [Theory]
    [InlineData("2026-03-02 22:30:00", "2026-03-03 10:00:00")]
    [InlineData("2026-03-02 21:59:30", "2026-03-03 10:00:00")]
    [InlineData("2026-03-02 21:58:59.700", "2026-03-02 21:58:59")]
    [InlineData("2026-03-02 09:15:00", "2026-03-02 10:00:00")]
    [InlineData("2026-03-02 10:00:00", "2026-03-02 10:00:00")]
    [InlineData("2026-03-02 23:59:59", "2026-03-03 10:00:00")]
    public void The_daytime_window_moves_a_time_to_between_ten_and_one_minute_to_ten(string time, string safe)
    {
        var t = DateTime.Parse(time, CultureInfo.InvariantCulture);
        Assert.Equal(DateTime.Parse(safe, CultureInfo.InvariantCulture), NotifyManager.GetSafeTime(t));
    }

    /// <summary>
    /// Delays are measured from now to the adjusted time. At 20:59:30 the short one would fall an
    /// hour later, at 21:59:30, which is outside the window, so it moves to ten the next morning,
    /// 13:00:30 away. At 08:15 all three are pushed by up to 1:45. Session 3 leaves only the week
    /// notification.
    /// </summary>
    [Theory]
    [InlineData("21:30:00", 1, "notify_Short@12:30:00 notify_Day@1.00:00:00 notify_Week@7.00:00:00")]
    [InlineData("20:59:30", 2, "notify_Short@13:00:30 notify_Day@1.00:00:00 notify_Week@7.00:00:00")]
    [InlineData("08:15:00", 1, "notify_Short@01:45:00 notify_Day@1.01:45:00 notify_Week@7.01:45:00")]
    [InlineData("12:00:00", 3, "notify_Week@7.00:00:00")]
    public void Losing_focus_schedules_the_session_s_notifications_in_the_window(string now, int session, string expected)
    {
        At(now);
        _sessions.SessionCounter = session;
        _f.Host.World.BroadcastFocus(false);
        Assert.Equal(expected, string.Join(' ', _service.Scheduled.Select(n => NotifyManager.KindOf(n.Data) + "@" + n.Delay.ToString("c", CultureInfo.InvariantCulture))));
        Assert.All(_service.Scheduled, n => Assert.Equal(("icon_1_small", "icon_1"), (n.Small, n.Large)));
        // Everything after the last '@' is the delay of the last notification scheduled, and that
        // is the one the debug key holds.
        Assert.Equal(expected[(expected.LastIndexOf('@') + 1)..], KeyValueStore.Current.GetString(NotifyManager.KeyDebugPlannedInterval));

        // Back in focus: the pending ones are cancelled.
        _f.Host.World.BroadcastFocus(true);
        // Cancels counts from construction, so the two cover the whole test so far and not this
        // focus gain alone.
        Assert.Equal(2, _service.Cancels);
    }

    [Fact]
    public void The_week_notification_pays_once_and_is_not_scheduled_again()
    {
        _f.Host.World.BroadcastFocus(false);
        // Takes the data from what the manager really scheduled, because made-up data earns
        // nothing.
        var week = _service.Scheduled.Single(n => n.Data.StartsWith(NotifyManager.KindWeek)).Data;
        _service.Launch = week;
        _f.Host.World.BroadcastFocus(true);
        Assert.Equal(500, _wallet.Money);
        Assert.Equal("1", KeyValueStore.Current.GetString(NotifyManager.KeyWeekWasHandled));

        // The service keeps naming it at every focus gain: no second reward.
        _f.Host.World.BroadcastFocus(true);
        Assert.Equal(500, _wallet.Money);

        // The fake never empties its list, so the week entry from the first focus loss would
        // otherwise fail the next check.
        _service.Scheduled.Clear();
        _f.Host.World.BroadcastFocus(false);
        Assert.DoesNotContain(_service.Scheduled, n => n.Data.StartsWith(NotifyManager.KindWeek));
    }

    [Fact]
    public void The_hour_notification_pays_as_hourPush_and_data_the_game_never_issued_pays_nothing()
    {
        _f.Host.World.BroadcastFocus(false);
        // Neither a bare kind nor a kind with an invented suffix is enough to be paid; the data
        // must match what was issued.
        _service.Launch = "notify_Week";
        _f.Host.World.BroadcastFocus(true);
        _service.Launch = "notify_Short#123";
        _f.Host.World.BroadcastFocus(true);
        Assert.Equal(0, _wallet.Money);

        _service.Launch = _service.Scheduled.Single(n => n.Data.StartsWith(NotifyManager.KindShort)).Data;
        _f.Host.World.BroadcastFocus(true);
        Assert.Equal(500, _wallet.Money);
        Assert.Contains("Source:coins:500:push:hourPush", _f.GameEvents.DesignEvents);
        Assert.False(KeyValueStore.Current.HasKey(NotifyManager.KeyWeekWasHandled));
        // A text that names no known kind falls back to hourPush.
        Assert.Equal("hourPush", NotifyManager.ItemId("something else"));
    }

    [Fact]
    public void On_this_machine_the_schedule_is_kept_in_the_store_and_nothing_launches_the_game()
    {
        var stored = new StoredNotifications();
        // Swapped in after start-up; the manager has to use the field's present value when focus
        // changes.
        _manager._notifications = stored;
        At("12:00:00");
        _f.Host.World.BroadcastFocus(false);
        var pending = StoredNotifications.Read().Pending;
        Assert.Equal(3, pending.Count);
        // The third entry is the week notification. Noon lies inside the window, so it fires
        // exactly seven days on.
        Assert.Equal("2026-03-09T12:00:00", pending[2].FireAt);
        Assert.Equal("", stored.GetLaunchData());
        _f.Host.World.BroadcastFocus(true);
        Assert.Empty(StoredNotifications.Read().Pending);
        // A key written to the store without being listed in StoredKeys fails here.
        Assert.All(KeyValueStore.Current.Keys(), k => Assert.True(StoredKeys.IsListed(k), k));
    }

    private sealed class FakeSessions : IGameSessionsCounter
    {
        /// <summary>
        /// Session 1 schedules all three kinds, which the tests that never set the counter rely on.
        /// </summary>
        public int SessionCounter { get; set; } = 1;
        public DateTime FirstStartDateTime => new(2026, 2, 20, 0, 0, 0, DateTimeKind.Local);
    }

    private sealed class FakeNotifications : ILocalNotifications
    {
        public List<(string Data, TimeSpan Delay, string Small, string Large)> Scheduled { get; } = [];
        public int Cancels { get; private set; }
        public string Launch { get; set; } = "";

        /// <summary>
        /// Only counts the request; Scheduled keeps its entries, so a test can still read them
        /// after a cancel.
        /// </summary>
        public void Initialize(bool cancelPending)
        {
            if (cancelPending) Cancels++;
        }

        public void Schedule(string title, string text, TimeSpan delay, string smallIcon, string largeIcon, string data) =>
            Scheduled.Add((data, delay, smallIcon, largeIcon));

        public string GetLaunchData() => Launch;
    }
}
