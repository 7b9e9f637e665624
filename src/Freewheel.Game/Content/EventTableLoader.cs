/*
 * Reads two CSV tables into the quest event's data. Events gathers the rows of each event in an
 * EventRows while it checks the numbering, and turns the groups into GameEvent objects through
 * Build only after the last row, when all scenarios are known. Quests converts each row by itself
 * and then checks the size of the pool. The LoadShipped methods only fetch the text, so both
 * parsers work on any CSV string.
 */
using Freewheel.Content.Look;
using Freewheel.Economy;
using Freewheel.Events;
using Freewheel.Kestrel;

namespace Freewheel.Content;

/// <summary>Loads and checks the quest event's tables: the events with their scenarios, and the quest pool.</summary>
public static class EventTableLoader
{
    public const string EventsFile = "events.csv";
    public const string QuestsFile = "quests.csv";
    /// <summary>
    /// Serves both the event and the scenario column; a row with the mark in both gives the default
    /// event its default scenario.
    /// </summary>
    public const string DefaultMark = "default";

    public static readonly string[] EventColumns = ["event", "scenario", "bicycle", "helmet", "gloves", "questMinutes", "eventHours", "rewardFactor", "spinPrice"];
    public static readonly string[] QuestColumns = ["key", "stat", "target", "reward", "description"];

    public static (List<GameEvent> Events, GameEvent Default) LoadShippedEvents() =>
        Events(File.ReadAllText(ContentFiles.PathOf("tables/" + EventsFile)));

    public static List<QuestData> LoadShippedQuests() => Quests(File.ReadAllText(ContentFiles.PathOf("tables/" + QuestsFile)));

    /// <summary>
    /// Holds one event while its rows are being read. First supplies the prizes, is what later rows
    /// are compared with, and locates the error if the default scenario turns out to be missing.
    /// </summary>
    private sealed class EventRows
    {
        public required TableRow First;
        public readonly List<EventScenario> Scenarios = new();
        public EventScenario? Default;
    }

    /// <summary>The events in order and the default event.</summary>
    /// <exception cref="FormatException">A row is malformed, out of order or inconsistent; the file, row and field are named.</exception>
    public static (List<GameEvent> Events, GameEvent Default) Events(string csv, string file = EventsFile)
    {
        var numbered = new List<EventRows>();
        EventRows? defaultEvent = null;
        foreach (var row in ContentTable.Read(csv, file, EventColumns))
        {
            EventRows rows;
            if (row.Text("event") == DefaultMark)
            {
                // Rows of the default event may stand anywhere in the table, even between numbered
                // ones; the first of them makes the group and the others join it.
                rows = defaultEvent ??= new EventRows { First = row };
            }
            else
            {
                int number = row.Int("event", 1, 1000);
                // A row may open the next event or continue the latest one: after events 1 and 2,
                // a 3 opens, a 2 continues, and a 1 or 4 throws. Rows of one numbered event can
                // therefore not resume once the next has begun.
                if (number == numbered.Count + 1) numbered.Add(new EventRows { First = row });
                else if (number != numbered.Count) throw row.Error("event", $"events are numbered in order from 1; expected {numbered.Count} or {numbered.Count + 1}");
                rows = numbered[number - 1];
            }
            CheckItems(row, rows.First);
            var scenario = new EventScenario
            {
                QuestTimeMinutes = row.Int("questMinutes", 0, 24 * 60 - 1),
                EventGlobalHours = row.Int("eventHours", 1, 24 * 365),
                MultiplyRewardForQuest = row.Int("rewardFactor", 1, 100),
                SpinPrice = row.Int("spinPrice", 1, 1_000_000),
            };
            if (row.Text("scenario") == DefaultMark)
            {
                if (rows.Default is not null) throw row.Error("scenario", "the event has a default scenario already");
                rows.Default = scenario;
            }
            else
            {
                int number = row.Int("scenario", 1, 1000);
                // The default scenario is not counted, so it may stand before, between or after
                // the numbered ones.
                if (number != rows.Scenarios.Count + 1) throw row.Error("scenario", $"scenarios are numbered in order from 1; expected {rows.Scenarios.Count + 1}");
                rows.Scenarios.Add(scenario);
            }
        }
        if (numbered.Count == 0) throw new FormatException($"{file}: the table needs at least one numbered event.");
        if (defaultEvent is null) throw new FormatException($"{file}: the table needs the default event (event {DefaultMark}).");
        // ToList runs Build at once, so an event without a default scenario fails inside this call
        // and not when the list is first used.
        var events = numbered.Select(r => Build(r, file)).ToList();
        return (events, Build(defaultEvent, file));
    }

    private const string StandardSpinPattern = "Standard";

    /// <summary>
    /// Turns a finished group into a GameEvent. When the event has only its default scenario, the
    /// list holds that same object and the loop below meets it twice; the ??= keeps the patterns
    /// set on the first pass.
    /// </summary>
    private static GameEvent Build(EventRows rows, string file)
    {
        var row = rows.First;
        if (rows.Default is null) throw row.Error("scenario", $"event {row.Text("event")} has no default scenario");
        // An event without numbered scenarios (the default event) offers its default one at every number.
        var list = rows.Scenarios.Count > 0 ? rows.Scenarios : [rows.Default];
        var sprites = new EventSpriteData
        {
            CoinSprite = UISpriteNames.EventCoin,
            HeaderSpiteName = UISpriteNames.Quest,
            EventSpinItems =
            [
                new EventSpinItem(UISpriteNames.Bicycle, SpinRewardItemType.Bicycle),
                new EventSpinItem(UISpriteNames.Helmet, SpinRewardItemType.Head),
                new EventSpinItem(UISpriteNames.Glove, SpinRewardItemType.Gloves),
            ],
        };
        // Reading the first row is enough, because CheckItems has held every later row to the same
        // three prizes.
        var (helmet, gloves, bicycle) = (row.Enum<PresenteditemType>("helmet"), row.Enum<PresenteditemType>("gloves"), row.Enum<PresenteditemType>("bicycle"));
        // Every scenario spins the wheel's standard prize sets, the item prizes being this event's own three.
        foreach (var scenario in list.Append(rows.Default))
            scenario.SpinPatterns ??= SpinPatternsLoader.LoadShipped(StandardSpinPattern, type => type switch
            {
                SpinRewardItemType.Bicycle => bicycle,
                SpinRewardItemType.Head => helmet,
                _ => gloves,
            });
        return new GameEvent(sprites, helmet, gloves, bicycle, new EventScenarioRepository(list), rows.Default);
    }

    // Every row of an event names the same prizes, each of its own kind.
    private static void CheckItems(TableRow row, TableRow first)
    {
        // The kind of an item is told by the prefix of its enum name, so renaming a member can
        // make a valid row fail here. For a row that opens an event, row and first are the same,
        // and the comparison with the first row passes by itself.
        foreach (var (column, prefix) in (ReadOnlySpan<(string, string)>)[("bicycle", "Bicycle_"), ("helmet", "Helmet_"), ("gloves", "Gloves_")])
        {
            var item = row.Enum<PresenteditemType>(column);
            if (!item.ToString().StartsWith(prefix, StringComparison.Ordinal)) throw row.Error(column, $"{item} is not a {column} item");
            if (row.Text(column) != first.Text(column)) throw row.Error(column, $"the event's first row gives {first.Text(column)}");
        }
    }

    /// <summary>The quest pool.</summary>
    /// <exception cref="FormatException">A row is malformed, a key repeats or holds '|', or the pool is too small to renew a quest.</exception>
    public static List<QuestData> Quests(string csv, string file = QuestsFile, int activeQuests = 3)
    {
        var quests = new List<QuestData>();
        foreach (var row in ContentTable.Read(csv, file, QuestColumns))
        {
            var key = row.Text("key");
            if (key.Length == 0 || key.Contains('|')) throw row.Error("key", "a quest key is not empty and holds no '|'");
            if (quests.Any(q => q.QuestKey == key)) throw row.Error("key", $"'{key}' is used twice");
            var stat = row.Enum<StatId>("stat");
            var description = row.Text("description");
            // The parsed value is dropped: the quest keeps the key as text, and the check only
            // makes a mistyped key fail at load time.
            if (!Enum.TryParse<Shell.TextId>(description, out _)) throw row.Error("description", $"'{description}' is no text key");
            // GoalId is cast from the number of the stat, so the two enums must keep matching
            // values for the stats used in the table.
            quests.Add(new QuestData
            {
                QuestKey = key,
                QuestGoal = new QuestGoal { StatId = stat, GoalId = (GoalId)(int)stat, GoalValue = row.Int("target", 1, 10_000) },
                RewardValue = row.Int("reward", 1, 100_000),
                Description = description,
            });
        }
        // With the default of 3 active quests, a pool of 3 is refused and 4 is the smallest
        // accepted, leaving one quest free.
        if (quests.Count <= activeQuests)
            throw new FormatException($"{file}: the pool needs more than {activeQuests} quests, so a claimed quest can be replaced by another.");
        return quests;
    }
}
