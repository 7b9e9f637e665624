/*
 * Tests how quests are drawn, counted, stored, replaced and restored. A test usually writes the
 * quest keys of the three slots into the save record, lets the generator read them with Generate,
 * and then feeds statistics through QuestWrapper. The store is held by the test class and not by
 * the fixture, so Restart can build a new run of the game over the same data. Slots must be
 * written before Generate is called, since that is when they are read.
 */
using Freewheel.Engine.Storage;
using Freewheel.Events;
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Tests.Events;

public sealed class QuestTests : IDisposable
{
    private readonly MemoryKeyValueStore _store = new();
    private EventsFixture _f;

    public QuestTests()
    {
        // The first event entry has to be marked as shown, because Generate draws nothing without
        // it.
        _f = new EventsFixture(store: _store);
        EventsFixture.MarkFirstEntryShown();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Keeps the clock and the store and replaces everything else. The old run is disposed first,
    /// as each fixture installs its own clock and store globally. Objects fetched from the earlier
    /// fixture must not be used afterwards.
    /// </summary>
    private void Restart()
    {
        var clock = _f.Clock;
        _f.Dispose();
        _f = new EventsFixture(clock, _store);
    }

    /// <summary>
    /// Throws unless exactly one quest in the pool has the key, so a renamed quest fails here and
    /// not in a later comparison.
    /// </summary>
    private QuestData Quest(string key) => _f.Generator.QuestPool!.Quests.Single(q => q.QuestKey == key);

    /// <summary>
    /// Reads the whole record, changes the slots and writes it back, leaving its other fields as
    /// they were.
    /// </summary>
    private static void StoreSlots(params string[] keys)
    {
        var record = EventsFixture.Record;
        record.activeQuests = keys;
        SaveBoxLoader.Write(record);
    }

    [Fact]
    public void A_quest_counts_up_to_its_goal_and_no_further_and_only_non_video_goals_tell_the_lobby()
    {
        StoreSlots("knockout_5", "video_1", "finish_3");
        _f.Generator.Generate();
        var completions = 0;
        new QuestCompletionNotifier().OnQuestComplete += () => completions++;
        var reached = new List<GoalId>();
        QuestWrapper.GoalReached += reached.Add;

        // Four of five knockouts leave the goal open, the fifth reaches it, and the sixth changes
        // nothing: progress stays at 5.
        for (int i = 0; i < 4; i++) QuestWrapper.TrackStat(StatId.Knockout);
        Assert.False(QuestWrapper.IsQuestCompleted(Quest("knockout_5").QuestGoal));
        QuestWrapper.TrackStat(StatId.Knockout);
        QuestWrapper.TrackStat(StatId.Knockout);
        QuestWrapper.TrackStat(StatId.WinRace); // no active quest counts wins
        Assert.True(QuestWrapper.IsQuestCompleted(Quest("knockout_5").QuestGoal));
        Assert.Equal(5f, QuestWrapper.GetQuestProgress(Quest("knockout_5").QuestGoal));
        Assert.False(QuestWrapper.Stats.ContainsStat(StatId.WinRace));

        QuestWrapper.TrackStat(StatId.WatchAd);
        // Both goals are reported as reached, but the notifier fired only for the knockouts, not
        // for the watched ad.
        Assert.Equal([GoalId.KnockoutGoal, GoalId.WatchAdGoal], reached);
        Assert.Equal(1, completions);

        // After a restart the same quests come back with their progress and earned flags.
        QuestWrapper.TrackStat(StatId.TrackComplete);
        Restart();
        _f.Generator.Generate();
        Assert.Equal(["knockout_5", "video_1", "finish_3"], _f.Generator.ActiveQuests.Select(q => q.QuestKey));
        Assert.True(QuestWrapper.IsQuestCompleted(Quest("knockout_5").QuestGoal));
        Assert.Equal(1f, QuestWrapper.GetQuestProgress(Quest("finish_3").QuestGoal));
    }

    [Fact]
    public void No_quests_before_the_first_event_entry_then_three_distinct_ones_are_drawn_and_stored()
    {
        // Undoes what the constructor marked, to get the state before the first entry.
        var record = EventsFixture.Record;
        record.isFirstEventEntryShown = false;
        SaveBoxLoader.Write(record);
        _f.Generator.Generate();
        Assert.Empty(_f.Generator.ActiveQuests);

        EventsFixture.MarkFirstEntryShown();
        _f.Generator.Generate();
        var keys = _f.Generator.ActiveQuests.Select(q => q.QuestKey).ToArray();
        Assert.Equal(3, keys.Distinct().Count());
        Assert.Equal(keys, EventsFixture.Record.activeQuests);
        Assert.All(_f.Generator.ActiveQuests, q => Assert.True(q.IsActive));
    }

    [Fact]
    public void Resetting_gives_every_slot_another_quest_starting_at_zero_and_stores_the_keys()
    {
        StoreSlots("knockout_5", "finish_3", "win_2");
        _f.Generator.Generate();
        // Gives one old quest some progress, so the zero check below would catch a count carried
        // over.
        QuestWrapper.TrackStat(StatId.Knockout);
        var before = _f.Generator.ActiveQuests.Select(q => q.QuestKey).ToArray();

        _f.Generator.ResetQuests();
        var after = _f.Generator.ActiveQuests;
        Assert.Equal(3, after.Select(q => q.QuestKey).Distinct().Count());
        // Compared slot by slot: each must hold a different quest than it did before.
        for (int i = 0; i < 3; i++) Assert.NotEqual(before[i], after[i].QuestKey);
        Assert.All(after, q => Assert.Equal(0f, QuestWrapper.GetQuestProgress(q.QuestGoal)));
        Assert.Equal(after.Select(q => q.QuestKey), EventsFixture.Record.activeQuests);
        // Exactly three active quests in the whole pool means the replaced ones were switched off.
        Assert.Equal(3, _f.Generator.QuestPool!.Quests.Count(q => q.IsActive));
    }

    /// <summary>
    /// The first array is what the record holds, the second what must survive. A null in the second
    /// accepts any quest in that slot, as long as all three differ.
    /// </summary>
    public static TheoryData<string?[], string?[]> StoredSlots => new()
    {
        // A key no quest has any more: that slot gets a new quest, the others stay.
        { ["knockout_5", "gone", "win_2"], ["knockout_5", null, "win_2"] },
        // Empty or missing slots count as nothing saved: three new quests.
        { ["knockout_5", "", "win_2"], [null, null, null] },
        { [null, null, null], [null, null, null] },
        // The same key twice: the second slot gets a new quest.
        { ["win_2", "win_2", "finish_3"], ["win_2", null, "finish_3"] },
    };

    [Theory]
    [MemberData(nameof(StoredSlots))]
    public void Damaged_stored_slots_are_mended_on_load(string?[] stored, string?[] kept)
    {
        var record = EventsFixture.Record;
        record.activeQuests = stored!;
        SaveBoxLoader.Write(record);
        _f.Generator.Generate();

        var keys = _f.Generator.ActiveQuests.Select(q => q.QuestKey).ToArray();
        Assert.Equal(3, keys.Distinct().Count());
        for (int i = 0; i < 3; i++)
            if (kept[i] is not null) Assert.Equal(kept[i], keys[i]);
        // The mended keys must be written back, or the next start would meet the same damage
        // again.
        Assert.Equal(keys, EventsFixture.Record.activeQuests);
    }

    [Fact]
    public void Quests_drawn_over_progress_stored_for_other_quests_still_count()
    {
        StoreSlots("knockout_5", "finish_3", "win_2");
        _f.Generator.Generate();
        QuestWrapper.TrackStat(StatId.Knockout);
        // Empties the slots but leaves the progress of the old quests in the store. The new draw
        // may pick a statistic that already has a count.
        StoreSlots("", "", "");
        Restart();
        _f.Generator.Generate();

        foreach (var quest in _f.Generator.ActiveQuests)
        {
            // Read first and compared with one more, because a drawn quest needn't start at zero
            // here.
            float before = QuestWrapper.GetQuestProgress(quest.QuestGoal);
            QuestWrapper.TrackStat(quest.QuestGoal.StatId);
            Assert.Equal(before + 1f, QuestWrapper.GetQuestProgress(quest.QuestGoal));
        }
    }

    [Fact]
    public void With_no_other_quest_in_the_pool_the_old_one_stays_and_an_empty_reset_does_nothing()
    {
        // No quests have been generated yet, so there is nothing to replace and the slots stay
        // empty.
        _f.Generator.ResetQuests();
        Assert.Equal(["", "", ""], EventsFixture.Record.activeQuests);

        var pool = _f.Generator.QuestPool!;
        // Cuts the pool to three quests, which then all become active, so no replacement is left
        // for slot 1.
        pool.Fill(pool.Quests.Take(3).ToList());
        _f.Generator.Generate();
        var keys = _f.Generator.ActiveQuests.Select(q => q.QuestKey).ToArray();
        _f.Generator.ReplaceOldQuestWithNew(_f.Generator.ActiveQuests[1], 1);
        Assert.Equal(keys, _f.Generator.ActiveQuests.Select(q => q.QuestKey));
        Assert.Equal(keys, EventsFixture.Record.activeQuests);
    }
}
