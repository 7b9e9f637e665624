using Freewheel.Kestrel;

namespace Freewheel.Events;

/// <summary>What a quest asks: a count to reach on one statistic.</summary>
public sealed class QuestGoal
{
    public GoalId GoalId;
    public StatId StatId;

    /// <summary>The count to reach.</summary>
    public float GoalValue;
}
