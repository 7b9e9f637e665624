namespace Freewheel.Events;

/// <summary>One authored way to run an event: quest cooldown, quest reward factor, spin price and spin rewards.</summary>
public sealed class EventScenario
{
    /// <summary>Minutes a claimed quest waits before it is replaced.</summary>
    public int QuestTimeMinutes;

    /// <summary>The authored length; the remote length is the one used.</summary>
    public int EventGlobalHours;

    /// <summary>Applied to every quest's reward.</summary>
    public int MultiplyRewardForQuest = 1;

    /// <summary>Event coins per paid spin.</summary>
    public int SpinPrice = 100;

    /// <summary>One reward set per spin number; given by the spin wheel's table.</summary>
    public SpinPatterns? SpinPatterns;
}
