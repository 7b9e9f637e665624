namespace Freewheel.Events;

/// <summary>One scenario of an event: quest cooldown, quest reward factor, spin price and the wheel's reward sets.</summary>
public sealed class EventScenario
{
    public int QuestTimeMinutes { get; init; }

    public int EventGlobalHours { get; init; }

    public int MultiplyRewardForQuest { get; init; } = 1;

    /// <summary>Event coins per paid spin.</summary>
    public int SpinPrice { get; init; } = 100;

    public SpinPatterns? SpinPatterns { get; init; }
}
