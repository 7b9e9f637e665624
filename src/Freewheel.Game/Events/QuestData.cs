namespace Freewheel.Events;

/// <summary>One authored quest of the pool.</summary>
public sealed class QuestData
{
    /// <summary>The text key of the quest's description; "{0}" in the text stands for the goal value.</summary>
    public string Description = "";
    public QuestGoal QuestGoal = new();

    /// <summary>The unique key stored for an active quest.</summary>
    public string QuestKey = "";

    /// <summary>Event coins before the scenario's factor.</summary>
    public int RewardValue;

    /// <summary>The quest is one of the active ones (run-time state, rebuilt from the stored keys).</summary>
    public bool IsActive { get; set; }
}
