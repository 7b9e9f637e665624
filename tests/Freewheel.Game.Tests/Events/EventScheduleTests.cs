/*
 * Checks which event and scenario run, when they end, and what a restart, a changed remote
 * scenario or a moved clock does to the saved progress. Run starts a new game on the same clock
 * and store, so whatever survives between runs comes from the saved record. The table gives each
 * scenario its own quest minutes, and the tests read these to see which row was picked. Stored
 * event and scenario numbers count from 0, while the table and the remote scenario count from 1.
 */
using Freewheel.Content;
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Events;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Tests.Events;

public sealed class EventScheduleTests : IDisposable
{
    // Three events of three scenarios; scenario n of event e waits 10e + n minutes, so each pick is recognisable.
    private const string ThreeByThree = """
        event,scenario,bicycle,helmet,gloves,questMinutes,eventHours,rewardFactor,spinPrice
        1,1,Bicycle_Event,Helmet_Event,Gloves_Event,11,72,1,100
        1,2,Bicycle_Event,Helmet_Event,Gloves_Event,12,72,1,100
        1,3,Bicycle_Event,Helmet_Event,Gloves_Event,13,72,1,100
        1,default,Bicycle_Event,Helmet_Event,Gloves_Event,10,72,1,100
        2,1,Bicycle_EventUnicorn,Helmet_EventUnicorn,Gloves_EventUnicorn,21,72,1,100
        2,2,Bicycle_EventUnicorn,Helmet_EventUnicorn,Gloves_EventUnicorn,22,72,1,100
        2,3,Bicycle_EventUnicorn,Helmet_EventUnicorn,Gloves_EventUnicorn,23,72,1,100
        2,default,Bicycle_EventUnicorn,Helmet_EventUnicorn,Gloves_EventUnicorn,20,72,1,100
        3,1,Bicycle_Event,Helmet_EventUnicorn,Gloves_Event,31,72,1,100
        3,2,Bicycle_Event,Helmet_EventUnicorn,Gloves_Event,32,72,1,100
        3,3,Bicycle_Event,Helmet_EventUnicorn,Gloves_Event,33,72,1,100
        3,default,Bicycle_Event,Helmet_EventUnicorn,Gloves_Event,30,72,1,100
        default,default,Bicycle_Event,Helmet_Event,Gloves_Event,99,72,1,100
        """;

    /// <summary>
    /// The clock and the store belong to the test and not to the fixture, so they outlive each
    /// simulated restart.
    /// </summary>
    private readonly ManualClock _clock = new(EventsFixture.Start);
    private readonly MemoryKeyValueStore _store = new();
    private EventsFixture _f;

    public EventScheduleTests() => _f = Run("2", "48");

    public void Dispose() => _f.Dispose();

    // A start of the game on the carried store and clock, with the remote scenario and length.
    private EventsFixture Run(string scenario, string hours, string enable = "1")
    {
        // The previous game is closed before the next one starts on its store. On the first call,
        // from the constructor, there is none yet.
        _f?.Dispose();
        var f = new EventsFixture(_clock, _store, remote: new Dictionary<string, string>
        {
            ["Scenario"] = scenario, ["EventTime"] = hours, ["EnableEvent"] = enable,
        });
        // The fallback is the row marked default,default, recognisable by its 99 minutes.
        var (events, fallback) = EventTableLoader.Events(ThreeByThree);
        f.Repository.Fill(events, fallback);
        // Keeping the newest game in _f lets the tests and Dispose reach it.
        return _f = f;
    }

    private static DateTime StoredEnd => DateValueText.ParseOrNone(EventsFixture.Record.globalEventEndTime);

    [Fact]
    public void A_first_start_counts_as_an_ended_event_then_the_event_runs_until_its_end_and_the_next_one_follows()
    {
        EventsFixture.MarkFirstEntryShown();
        // Coins from before the event, which the start must wipe.
        _f.Wallet.AddEventMoney(70);
        _f.StartEvent();

        var record = EventsFixture.Record;
        // With no event saved, the start moves on from number 0 to 1, the table's event 2. Remote
        // scenario 2 is stored as index 1, so the quest time is that of row 2,2: 22 minutes.
        Assert.Equal(1, record.currentEventNumber);
        Assert.Equal(1, record.scenarioIndex);
        Assert.Equal(0, record.spinCount);
        Assert.Equal(0, _f.Wallet.EventMoney);
        Assert.Equal(0, record.eventCoins);
        Assert.All(record.eventQuestRenewTimers, t => Assert.Equal("0", t));
        Assert.Equal(_clock.Now.AddHours(48), StoredEnd);
        Assert.Equal(22, EventsFixture.Data.EventScenario!.QuestTimeMinutes);
        Assert.Equal(Freewheel.Economy.PresenteditemType.Bicycle_EventUnicorn, EventsFixture.Data.Bicycle);
        Assert.Equal(3, _f.Generator.ActiveQuests.Count);
        Assert.All(record.activeQuests, key => Assert.False(string.IsNullOrEmpty(key)));

        // During the event a restart changes nothing: same event, same end, same quests, the coins kept.
        var quests = record.activeQuests;
        _f.Wallet.AddEventMoney(40);
        // 30 of the 48 hours pass, so the stored end is now 18 hours away.
        _clock.Advance(TimeSpan.FromHours(30));
        Run("2", "48").StartEvent();
        Assert.Equal(1, EventsFixture.Record.currentEventNumber);
        Assert.Equal(_clock.Now.AddHours(18), StoredEnd);
        Assert.Equal(quests, EventsFixture.Record.activeQuests);
        Assert.Equal(40, _f.Wallet.EventMoney);
        // The ticker's span is read after a frame has run, because it has to catch up with the
        // clock.
        _f.Step();
        Assert.Equal(TimeSpan.FromHours(18), GlobalTimer.TimeTicker!.Span);

        // The end passes while playing: on that frame the next event starts with its data reset.
        _clock.Advance(TimeSpan.FromHours(18) + TimeSpan.FromSeconds(1));
        _f.Step();
        record = EventsFixture.Record;
        Assert.Equal(2, record.currentEventNumber);
        Assert.Equal(0, _f.Wallet.EventMoney);
        // The new end is counted from the present time, not from the end that has just passed.
        Assert.Equal(_clock.Now.AddHours(48), StoredEnd);
        Assert.Equal(32, EventsFixture.Data.EventScenario!.QuestTimeMinutes);
        Assert.NotEqual(quests, record.activeQuests);

        // After the last event the first one comes again.
        _clock.Advance(TimeSpan.FromHours(49));
        _f.Step();
        Assert.Equal(0, EventsFixture.Record.currentEventNumber);
        Assert.Equal(12, EventsFixture.Data.EventScenario!.QuestTimeMinutes);
    }

    [Fact]
    public void A_clock_moved_back_keeps_the_event_and_only_lengthens_the_time_left()
    {
        _f.StartEvent();
        var end = StoredEnd;
        // The event ends at a stored moment, 48 hours after the start. Five hours before the
        // start, 48 + 5 = 53 hours remain.
        _clock.Advance(TimeSpan.FromHours(-5));
        Run("2", "48").StartEvent();
        _f.Step();
        Assert.Equal(1, EventsFixture.Record.currentEventNumber);
        Assert.Equal(end, StoredEnd);
        Assert.Equal(TimeSpan.FromHours(53), GlobalTimer.TimeTicker!.Span);
    }

    [Fact]
    public void A_new_remote_scenario_resets_the_saved_data_but_keeps_the_event()
    {
        _f.StartEvent();
        _f.Wallet.AddEventMoney(55);
        // The record is read after the coins were added, so writing it back carries them along
        // with the spin count.
        var record = EventsFixture.Record;
        record.spinCount = 4;
        SaveBoxLoader.Write(record);

        _clock.Advance(TimeSpan.FromHours(1));
        Run("3", "48").StartEvent();
        record = EventsFixture.Record;
        Assert.Equal(1, record.currentEventNumber);
        // Remote scenario 3 differs from the stored index 1, and that difference triggers the
        // reset. The event number stays 1, so row 2,3 applies with 23 minutes, and the full 48
        // hours start again from the present time.
        Assert.Equal(2, record.scenarioIndex);
        Assert.Equal(0, record.spinCount);
        Assert.Equal(0, _f.Wallet.EventMoney);
        Assert.Equal(_clock.Now.AddHours(48), StoredEnd);
        Assert.Equal(23, EventsFixture.Data.EventScenario!.QuestTimeMinutes);
    }

    /// <summary>
    /// The last two numbers are the expected quest minutes and event hours. The value -1 marks the
    /// case where no event may be installed.
    /// </summary>
    [Theory]
    [InlineData("5", "48", "1", 99, 48)] // no fifth scenario: the default event with its default scenario
    [InlineData("2", "", "1", 22, 72)] // no length given: 72 hours
    [InlineData("2", "two", "", 22, 72)] // a length that is no number: 72 hours; no switch: on
    [InlineData("2", "48", "0", -1, -1)] // switched off: nothing is installed
    public void The_remote_values_pick_the_scenario_and_length(string scenario, string hours, string enable, int minutes, int length)
    {
        // Replaces the game made by the constructor. That one never started its event, so no
        // running event is carried over.
        var f = Run(scenario, hours, enable);
        f.StartEvent();
        if (minutes < 0)
        {
            Assert.Equal(EventStatus.TurnedOff, EventsFixture.Data.EventStatus);
            Assert.Null(EventsFixture.Data.EventScenario);
            return;
        }
        Assert.Equal(minutes, EventsFixture.Data.EventScenario!.QuestTimeMinutes);
        Assert.Equal(_clock.Now.AddHours(length), StoredEnd);
    }

    [Fact]
    public void A_stored_event_number_outside_the_list_reads_as_the_first_event_and_is_stored_back()
    {
        var record = EventsFixture.Record;
        record.currentEventNumber = 7;
        record.scenarioIndex = 1;
        // An end 5 hours ahead makes the event count as running, and index 1 matches remote
        // scenario 2. Neither an ended event nor a new scenario can therefore explain the change
        // from 7 to 0.
        record.globalEventEndTime = DateValueText.Format(_clock.Now.AddHours(5));
        SaveBoxLoader.Write(record);

        _f.StartEvent();
        Assert.Equal(0, EventsFixture.Record.currentEventNumber);
        Assert.Equal(12, EventsFixture.Data.EventScenario!.QuestTimeMinutes);
    }
}
