/*
 * Checks that the event and quest tables shipped with the game load, and that damaged ones are
 * refused with a FormatException saying where the fault is. Each refusal test builds a small CSV
 * text in memory from the constants here plus one bad row, hands it to EventTableLoader and
 * compares the message. Only the first test reads the shipped tables.
 */
using Freewheel.Content;

namespace Freewheel.Tests.Events;

public sealed class EventTablesTests
{
    /// <summary>
    /// The header counts as row 1 in the error messages, so the first data row is row 2. The
    /// trailing line break lets rows be appended directly.
    /// </summary>
    private const string EventHeader = "event,scenario,bicycle,helmet,gloves,questMinutes,eventHours,rewardFactor,spinPrice\n";
    /// <summary>
    /// The row for the default event, which the loader demands. Cases about another fault append it
    /// so that its absence isn't what gets reported.
    /// </summary>
    private const string Default = "default,default,Bicycle_Event,Helmet_Event,Gloves_Event,30,72,2,100\n";
    private const string QuestHeader = "key,stat,target,reward,description\n";
    /// <summary>
    /// Three valid quests, one short of the smallest pool the loader accepts, so the row a test
    /// appends is the fourth.
    /// </summary>
    private const string ThreeQuests = "a,Knockout,5,20,QuestKnockout\nb,WinRace,2,30,QuestWin\nc,Tricks,10,20,QuestTricks\n";

    [Fact]
    public void The_shipped_tables_load()
    {
        var (events, fallback) = EventTableLoader.LoadShippedEvents();
        Assert.NotEmpty(events);
        Assert.True(fallback.ScenarioCount >= 1);
        Assert.True(EventTableLoader.LoadShippedQuests().Count > 3);
    }

    /// <summary>
    /// Each case breaks one rule. The fifth has its fault in the second data row, hence row 3: both
    /// rows belong to event 1 but name different bicycles.
    /// </summary>
    [Theory]
    [InlineData("1,1,Bicycle_Event,Helmet_Event,Gloves_Event,30,72,2,100\n" + Default, "row 2, field scenario: event 1 has no default scenario")]
    [InlineData("2,1,Bicycle_Event,Helmet_Event,Gloves_Event,30,72,2,100\n" + Default, "row 2, field event: events are numbered in order from 1")]
    [InlineData("1,2,Bicycle_Event,Helmet_Event,Gloves_Event,30,72,2,100\n" + Default, "row 2, field scenario: scenarios are numbered in order from 1")]
    [InlineData("1,1,Helmet_Event,Helmet_Event,Gloves_Event,30,72,2,100\n" + Default, "row 2, field bicycle: Helmet_Event is not a bicycle item")]
    [InlineData("1,1,Bicycle_Event,Helmet_Event,Gloves_Event,30,72,2,100\n1,default,Bicycle_Moto,Helmet_Event,Gloves_Event,30,72,2,100\n" + Default,
        "row 3, field bicycle: the event's first row gives Bicycle_Event")]
    [InlineData("1,1,Bicycle_Event,Helmet_Event,Gloves_Event,1440,72,2,100\n" + Default, "row 2, field questMinutes: 1440 is outside 0 to 1439")]
    [InlineData("1,1,Bicycle_Event,Helmet_Event,Gloves_Event,30,72,0,100\n" + Default, "row 2, field rewardFactor: 0 is outside 1 to 100")]
    [InlineData("1,1,Bicycle_Event,Helmet_Event,Gloves_Event,30,72,2,100\n1,default,Bicycle_Event,Helmet_Event,Gloves_Event,30,72,2,100\n",
        "the table needs the default event")]
    public void Bad_event_rows_are_refused_naming_the_row_and_field(string rows, string message)
    {
        var e = Assert.Throws<FormatException>(() => EventTableLoader.Events(EventHeader + rows));
        Assert.Contains(message, e.Message);
        Assert.StartsWith("events.csv", e.Message);
    }

    /// <summary>
    /// The second case reuses key a from the rows before it. The empty row leaves exactly three
    /// quests, which is still too few.
    /// </summary>
    [Theory]
    [InlineData("a|b,JumpRamp,5,15,QuestJumpRamp\n", "field key: a quest key is not empty and holds no '|'")]
    [InlineData("a,JumpRamp,5,15,QuestJumpRamp\n", "field key: 'a' is used twice")]
    [InlineData("d,Jumps,5,15,QuestJumpRamp\n", "field stat: 'Jumps' is no StatId")]
    [InlineData("d,JumpRamp,0,15,QuestJumpRamp\n", "field target: 0 is outside 1 to 10000")]
    [InlineData("d,JumpRamp,5,15,Jump five ramps\n", "field description: 'Jump five ramps' is no text key")]
    [InlineData("", "the pool needs more than 3 quests")]
    public void Bad_quest_rows_are_refused_naming_the_row_and_field(string row, string message)
    {
        var e = Assert.Throws<FormatException>(() => EventTableLoader.Quests(QuestHeader + ThreeQuests + row));
        Assert.Contains(message, e.Message);
    }
}
