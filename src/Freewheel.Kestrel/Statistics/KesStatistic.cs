namespace Freewheel.Kestrel;

/// <summary>
/// Named statistics and the goals set on them. <see cref="Track"/> folds a value into a statistic; every goal that
/// watches it then checks its condition. Stored as JSON under <see cref="name"/> by <see cref="KesStatisticLoader"/>.
/// </summary>
public class KesStatistic<TStat, TGoal> where TStat : struct, Enum where TGoal : struct, Enum
{
    private const string Sender = "[KesStatistic]";

    public delegate void StatDelegate(KesStat<TStat> aStat);

    public delegate void GoalEarnedDelegate(KesGoal<TStat, TGoal> aGoal);

    public delegate void GoalUpdatedDelegate(KesGoal<TStat, TGoal> aGoal, float aProgress);

    /// <summary>The store key.</summary>
    public string name;

    private readonly List<KesStat<TStat>> _stats = [];
    private readonly List<KesGoal<TStat, TGoal>> _goals = [];

    public KesStatistic(string aName)
    {
        name = aName;
    }

    /// <summary>Raised when a tracked value changed a statistic.</summary>
    public event StatDelegate? EventStatUpdated;

    /// <summary>Raised when a goal is earned.</summary>
    public event GoalEarnedDelegate? EventGoalReached;

    /// <summary>Raised when a goal's statistic moved without earning it, with the progress (value / condition).</summary>
    public event GoalUpdatedDelegate? EventGoalUpdated;

    public int StatsCount => _stats.Count;

    public int GoalCount => _goals.Count;

    public IReadOnlyList<KesStat<TStat>> Stats => _stats;

    public IReadOnlyList<KesGoal<TStat, TGoal>> Goals => _goals;

    /// <summary>Appends the statistic; one whose id is already present is refused with a warning (null).</summary>
    public KesStat<TStat>? AddStat(KesStat<TStat> aStat)
    {
        if (ContainsStat(aStat.statId))
        {
            A.Warning(string.Format("Stat `{0}` already added!", aStat.statId), Sender);
            return null;
        }
        _stats.Add(aStat);
        return aStat;
    }

    public KesStat<TStat>? AddStat(TStat aStatId, StatKind aKind, float aDefValue)
    {
        if (ContainsStat(aStatId))
        {
            A.Warning(string.Format("Stat `{0}` already added!", aStatId), Sender);
            return null;
        }
        var stat = new KesStat<TStat>(aStatId, aKind, aDefValue);
        _stats.Add(stat);
        return stat;
    }

    public KesStat<TStat>? RemoveStat(TStat aStatId)
    {
        var index = IndexOfStat(aStatId);
        if (index < 0) return null;
        var stat = _stats[index];
        _stats.RemoveAt(index);
        return stat;
    }

    public bool ContainsStat(TStat aStatId) => IndexOfStat(aStatId) >= 0;

    public KesStat<TStat>? GetStat(TStat aStatId)
    {
        var index = IndexOfStat(aStatId);
        return index < 0 ? null : _stats[index];
    }

    /// <summary>The statistic's value, or 0 when there is none.</summary>
    public float GetStatValue(TStat aStatId) => GetStat(aStatId)?.value ?? 0f;

    /// <summary>Appends the goal; one whose id is already present is refused with a warning (null).</summary>
    public KesGoal<TStat, TGoal>? AddGoal(KesGoal<TStat, TGoal> aGoal)
    {
        if (ContainsAward(aGoal.goalId))
        {
            A.Warning(string.Format("Award `{0}` already added!", aGoal.goalId), Sender);
            return null;
        }
        _goals.Add(aGoal);
        return aGoal;
    }

    public KesGoal<TStat, TGoal>? AddGoal(TGoal aGoalId, TStat aStatId, float aCondition)
    {
        if (ContainsAward(aGoalId))
        {
            A.Warning(string.Format("Goal `{0}` already added!", aGoalId), Sender);
            return null;
        }
        var goal = new KesGoal<TStat, TGoal>(aGoalId, aStatId, aCondition);
        _goals.Add(goal);
        return goal;
    }

    public KesGoal<TStat, TGoal>? RemoveGoal(TGoal aAwardId)
    {
        var index = IndexOfGoal(aAwardId);
        if (index < 0) return null;
        var goal = _goals[index];
        _goals.RemoveAt(index);
        return goal;
    }

    public bool ContainsAward(TGoal aGoalId) => IndexOfGoal(aGoalId) >= 0;

    public KesGoal<TStat, TGoal>? GetGoal(TGoal aGoalId)
    {
        var index = IndexOfGoal(aGoalId);
        return index < 0 ? null : _goals[index];
    }

    /// <summary>Whether the goal is earned; false when there is none.</summary>
    public bool IsEarned(TGoal aGoalId) => GetGoal(aGoalId)?.isEarned ?? false;

    /// <summary>The watched statistic's value divided by the goal's condition, unclamped; 0 when either is missing.</summary>
    public float GetGoalProgress(TGoal aGoalId)
    {
        var goal = GetGoal(aGoalId);
        if (goal == null) return 0f;
        var stat = GetStat(goal.statId);
        return stat == null ? 0f : stat.value / goal.condition;
    }

    /// <summary>
    /// Folds the value into the statistic. When it changed: raises <see cref="EventStatUpdated"/>, then for each
    /// unearned goal on it, in order, <see cref="EventGoalReached"/> or <see cref="EventGoalUpdated"/>.
    /// </summary>
    public void Track(TStat aStatId, float aValue)
    {
        var stat = GetStat(aStatId);
        if (stat == null || !stat.UpdateValue(aValue)) return;
        EventStatUpdated?.Invoke(stat);

        var statKey = stat.StatId;
        // By index: a handler may add or remove goals.
        for (var i = 0; i < _goals.Count; i++)
        {
            var goal = _goals[i];
            if (goal.isEarned || goal.StatId != statKey) continue;
            if (goal.UpdateValue(stat.value, stat.kind)) EventGoalReached?.Invoke(goal);
            else EventGoalUpdated?.Invoke(goal, stat.value / goal.condition);
        }
    }

    /// <summary>Empties both lists.</summary>
    public void Clear()
    {
        _stats.Clear();
        _goals.Clear();
    }

    private int IndexOfStat(TStat aStatId)
    {
        var id = Convert.ToInt32(aStatId);
        for (var i = 0; i < _stats.Count; i++)
        {
            if (_stats[i].StatId == id) return i;
        }
        return -1;
    }

    private int IndexOfGoal(TGoal aGoalId)
    {
        var id = Convert.ToInt32(aGoalId);
        for (var i = 0; i < _goals.Count; i++)
        {
            if (_goals[i].GoalId == id) return i;
        }
        return -1;
    }
}
