namespace Freewheel.Kestrel;

/// <summary>A goal on a statistic: once its condition is met it stays earned until <see cref="Reset"/>.</summary>
public class KesGoal<TStat, TGoal> where TStat : struct, Enum where TGoal : struct, Enum
{
    [JsonField("award_id")]
    public TGoal goalId;

    [JsonField("stat_id")]
    public TStat statId;

    [JsonField("condition")]
    public float condition;

    [JsonField("is_earned")]
    public bool isEarned;

    private int _goalId = -1;
    private int _statId = -1;

    public KesGoal()
    {
    }

    public KesGoal(TGoal aGoalId, TStat aStatId, float aCondition)
    {
        goalId = aGoalId;
        statId = aStatId;
        condition = aCondition;
    }

    public int GoalId
    {
        get
        {
            if (_goalId == -1) _goalId = Convert.ToInt32(goalId);
            return _goalId;
        }
    }

    public int StatId
    {
        get
        {
            if (_statId == -1) _statId = Convert.ToInt32(statId);
            return _statId;
        }
    }

    /// <summary>
    /// Checks the condition against the statistic's value: reached from below for <see cref="StatKind.Max"/> and
    /// <see cref="StatKind.Add"/>, from above for <see cref="StatKind.Min"/>, exactly for <see cref="StatKind.Replace"/>.
    /// True once earned.
    /// </summary>
    public bool UpdateValue(float aStatValue, StatKind aKind)
    {
        if (isEarned) return true;
        isEarned = aKind switch
        {
            StatKind.Max or StatKind.Add => aStatValue >= condition,
            StatKind.Min => aStatValue <= condition,
            _ => aStatValue == condition,
        };
        return isEarned;
    }

    public void Reset() => isEarned = false;
}
