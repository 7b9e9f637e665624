/*
 * Checks the event quest window against a small event table, a clock the tests move by hand and a
 * fake rewarded video. The constructor brings the fixture into a running event with three known
 * quests, so each test starts from the same slots 0, 1 and 2. A test then changes quest progress,
 * money or time, opens the window, and reads the panels, the wallet and the stored record. Panel,
 * active quest and renew timer share one slot index throughout.
 */
using Freewheel.Content;
using Freewheel.Events;
using Freewheel.Kestrel;
using Freewheel.Shell;
using Freewheel.Tests.Screens.Race;

namespace Freewheel.Tests.Events;

public sealed class QuestWindowTests : IDisposable
{
    // One event whose quests wait 30 minutes, pay three times their reward, and a spin costs 100.
    private const string Events = """
        event,scenario,bicycle,helmet,gloves,questMinutes,eventHours,rewardFactor,spinPrice
        1,1,Bicycle_Event,Helmet_Event,Gloves_Event,30,72,3,100
        1,default,Bicycle_Event,Helmet_Event,Gloves_Event,30,72,3,100
        default,default,Bicycle_Event,Helmet_Event,Gloves_Event,30,72,3,100
        """;

    private readonly EventsFixture _f = new();

    /// <summary>
    /// The order matters: the event table is filled before the event starts, and the quest keys are
    /// written to the record before the generator runs, so that it picks up these three quests.
    /// </summary>
    public QuestWindowTests()
    {
        var (events, fallback) = EventTableLoader.Events(Events);
        _f.Repository.Fill(events, fallback);
        EventsFixture.MarkFirstEntryShown();
        _f.StartEvent();
        // The quests of these tests, in their slots: knock off 5 (20 coins), finish 3 (10), watch a video (40).
        var record = EventsFixture.Record;
        record.activeQuests = ["knockout_5", "finish_3", "video_1"];
        SaveBoxLoader.Write(record);
        _f.Generator.Generate();
    }

    public void Dispose() => _f.Dispose();

    private QuestMenuView View => _f.Window.View!;

    private QuestPanel Panel(int i) => View.Panels[i];

    private static bool Shown(Freewheel.Engine.Component? c) => c is not null && c.GameObject.ActiveInHierarchy;

    private static bool Shown(Freewheel.Engine.UI.UIWidget? w) => w is not null && w.GameObject.ActiveSelf;

    /// <summary>
    /// Opens the window and runs 40 frames so that it has settled before a test reads its panels;
    /// the tests run the same number after hiding it.
    /// </summary>
    private void Open()
    {
        _f.Window.ShowView();
        _f.Step(40);
    }

    /// <summary>
    /// Feeds progress through the quest tracker, one count per call, as play would.
    /// </summary>
    private void Earn(StatId stat, int times)
    {
        for (int i = 0; i < times; i++) QuestWrapper.TrackStat(stat);
    }

    /// <summary>
    /// With a factor of 3, the rewards 20 and 10 show as 60 and 30. Slot 0 is complete and offers
    /// its claim, slot 1 stands at 1 of 3, and the video quest in slot 2 offers its ad button
    /// instead of the go button.
    /// </summary>
    [Fact]
    public void Each_quest_shows_in_its_state_and_a_claim_pays_the_reward_times_the_factor_once()
    {
        Earn(StatId.Knockout, 5);
        Earn(StatId.TrackComplete, 1);
        _f.Wallet.AddEventMoney(50);
        Open();

        Assert.True(View.Active);
        Assert.True(Panel(0).claimButton!.Active);
        Assert.False(Panel(0).goButton!.Active);
        Assert.Equal("60", Panel(0).rewardLabel!.Text);
        Assert.True(Panel(1).goButton!.Active);
        Assert.Equal("1 / 3", Panel(1).goalCounterLabel!.Text);
        Assert.Equal(1f / 3f, Panel(1).progressBar!.Value, 3);
        Assert.Equal("30", Panel(1).rewardLabel!.Text);
        Assert.Equal("Finish 3 races", Panel(1).descriptionLabel!.Text);
        Assert.True(Panel(2).watchAdButton!.Active);
        Assert.False(Panel(2).goButton!.Active);
        // 50 event coins do not cover the spin price of 100, so the button leads to the shop; at
        // 110 it reads Spin.
        Assert.Equal("Shop", View.spinButtonLabel!.Text);

        RaceHudTests.Click(Panel(0).claimButton!);
        // The second click must pay nothing: 50 + 60 = 110, where a double payment would give 170.
        RaceHudTests.Click(Panel(0).claimButton!);
        Assert.Equal(110, _f.Wallet.EventMoney);
        // The labels are read after some frames, while the wallet above already holds the new sum.
        _f.Step(40);
        Assert.Equal("110", View.eventMoneyLabel!.Text);
        Assert.Equal("Spin", View.spinButtonLabel!.Text);
        Assert.True(View.spinPulse!.Enabled);
        Assert.True(Shown(Panel(0).timerContainer));
        Assert.True(Panel(0).skipTimerButton!.Active);
        Assert.False(Shown(Panel(0).rewardContainer));
        Assert.Equal("00:30:00", Panel(0).timerLabel!.Text);
    }

    [Fact]
    public void A_claimed_quest_waits_its_minutes_on_the_wall_clock_and_is_then_replaced()
    {
        Earn(StatId.Knockout, 5);
        Earn(StatId.TrackComplete, 3);
        Open();
        RaceHudTests.Click(Panel(0).claimButton!);
        // Claiming the second quest ten minutes later gives the two slots different renew times,
        // 30 and 40 minutes after the start, so a mix-up of slots would show.
        _f.Clock.Advance(TimeSpan.FromMinutes(10));
        RaceHudTests.Click(Panel(1).claimButton!);
        var stored = EventsFixture.Record.eventQuestRenewTimers;
        Assert.Equal(EventsFixture.Start.AddMinutes(30), DateValueText.ParseOrNone(stored[0]));
        Assert.Equal(EventsFixture.Start.AddMinutes(40), DateValueText.ParseOrNone(stored[1]));
        // A stored "0" means that no renew time is running for that slot.
        Assert.Equal("0", stored[2]);
        _f.Window.HideView();
        _f.Step(40);

        // A reopening a second before the renew time still waits.
        _f.Clock.Set(EventsFixture.Start.AddMinutes(30).AddSeconds(-1));
        Open();
        Assert.Equal("knockout_5", _f.Generator.ActiveQuests[0].QuestKey);
        Assert.Equal("00:00:01", Panel(0).timerLabel!.Text);

        // The renew time comes while the window is open: that panel holds a new quest in progress on the next frame.
        _f.Clock.Advance(TimeSpan.FromSeconds(1.5));
        // The clock went from one second before the renew time to half a second past it, so a
        // single frame is enough for slot 0 to renew. Slot 1 still has almost ten minutes to wait
        // and must keep its quest and its timer.
        _f.Step();
        Assert.NotEqual("knockout_5", _f.Generator.ActiveQuests[0].QuestKey);
        Assert.Equal("0", EventsFixture.Record.eventQuestRenewTimers[0]);
        Assert.Equal(EventsFixture.Start.AddMinutes(40), DateValueText.ParseOrNone(EventsFixture.Record.eventQuestRenewTimers[1]));
        // The new quest may be a video quest or a race quest, so either button proves that it is
        // in progress.
        Assert.True(Panel(0).goButton!.Active || Panel(0).watchAdButton!.Active);
        Assert.False(Shown(Panel(0).timerContainer));
        Assert.Equal("finish_3", _f.Generator.ActiveQuests[1].QuestKey);
        _f.Window.HideView();
        _f.Step(40);

        // A restart after the second renew time: the first opening replaces that quest.
        _f.Clock.Advance(TimeSpan.FromMinutes(20));
        // The clock now stands a little past 50 minutes, beyond the 40 of slot 1, and the window
        // was closed when that time came.
        Open();
        Assert.NotEqual("finish_3", _f.Generator.ActiveQuests[1].QuestKey);
        Assert.All(EventsFixture.Record.eventQuestRenewTimers, t => Assert.Equal("0", t));
    }

    [Fact]
    public void The_video_quest_counts_a_watched_video_and_refreshes_the_panels()
    {
        Open();
        var fake = _f.Services.Ads.FakeRewarded;
        // The ad must be loaded before the click; display, reward and hide then follow in the
        // order a watched video reports them.
        fake.CompleteLoad(RaceScreensFixture.RewardKey);
        RaceHudTests.Click(Panel(2).watchAdButton!);
        fake.Display(RaceScreensFixture.RewardKey);
        fake.Reward(RaceScreensFixture.RewardKey);
        fake.Hide(RaceScreensFixture.RewardKey);
        _f.Step(5);
        Assert.True(QuestWrapper.IsQuestCompleted(_f.Generator.ActiveQuests[2].QuestGoal));
        Assert.True(Panel(2).claimButton!.Active);
    }

    [Theory]
    [InlineData(2, 3, 4, 5, "2 Days 03:04:05 Left")]
    [InlineData(0, 3, 4, 5, "03:04:05 Left")]
    public void The_event_time_left_reads_in_days_and_a_clock(int days, int hours, int minutes, int seconds, string expected)
    {
        var end = DateValueText.ParseOrNone(EventsFixture.Record.globalEventEndTime);
        // The clock is set back from the stored end of the event by the wanted span, so the
        // expected text does not depend on how long the event lasts.
        _f.Clock.Set(end.ToUniversalTime() - new TimeSpan(days, hours, minutes, seconds));
        Open();
        Assert.Equal(expected, View.eventTimeLabel!.Text);
    }

    [Fact]
    public void The_window_stays_closed_while_the_event_is_off_and_stays_open_when_no_race_may_start()
    {
        // The status is installed anew between the two halves, because ShowView opens nothing
        // while the event is off.
        EventsFixture.Data.InstallGameEventStatus(Freewheel.Services.EventStatus.TurnedOff, 72, 0);
        _f.Window.ShowView();
        Assert.False(View.Active);

        EventsFixture.Data.InstallGameEventStatus(Freewheel.Services.EventStatus.TurnedOn, 72, 0);
        // With a controller that refuses to play, the go button has no race to start, and the
        // window must not close on the click.
        _f.Window.PlayController = new RefusingPlay();
        Open();
        RaceHudTests.Click(Panel(1).goButton!);
        _f.Step(40);
        Assert.True(View.Active);
    }

    /// <summary>
    /// Refuses every race. The empty event accessors satisfy the interface without keeping any
    /// subscriber, since nothing here ever raises the event.
    /// </summary>
    private sealed class RefusingPlay : Freewheel.Race.IPlayController
    {
        public event EventHandler<Freewheel.Race.LevelArgs>? StartPlaying { add { } remove { } }
        public bool TryPlay() => false;
        public bool CanPlay() => false;
        public void Play() { }
    }
}
