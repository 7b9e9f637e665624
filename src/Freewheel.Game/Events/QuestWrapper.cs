using Freewheel.Engine;
using Freewheel.Kestrel;

namespace Freewheel.Events;

/// <summary>
/// The quests' statistics "game_goals": each active quest has one statistic and one goal on it. Counting stops once
/// a goal is earned; every count is stored at once.
/// </summary>
public static class QuestWrapper
{
    private const string Sender = "[QuestWrapper]";

    private sealed class State
    {
        public readonly KesStatistic<StatId, GoalId> Stats = new(KesStatisticLoader.DefaultName);
        public bool Subscribed;
        public Action<StatId>? StatUpdated;
        public Action<GoalId>? GoalReached;
    }

    private static State S => World.Current.Services.GetOrAdd(static () => new State());

    public static KesStatistic<StatId, GoalId> Stats => S.Stats;

    public static event Action<StatId>? StatUpdated
    {
        add => S.StatUpdated += value;
        remove => S.StatUpdated -= value;
    }

    public static event Action<GoalId>? GoalReached
    {
        add => S.GoalReached += value;
        remove => S.GoalReached -= value;
    }

    /// <summary>
    /// Registers the quest's statistic and goal, then takes the stored progress over them. Stored progress that
    /// lacks this quest (it was drawn after the last store) gets its statistic and goal back at 0, stored, so the
    /// reload never leaves an active quest that cannot count.
    /// </summary>
    public static void CreateQuest(QuestGoal goal)
    {
        var s = S;
        s.Stats.AddStat(goal.StatId, StatKind.Add, 0f);
        s.Stats.AddGoal(goal.GoalId, goal.StatId, goal.GoalValue);
        KesStatisticLoader.LoadFromPrefs(s.Stats);
        bool added = false;
        if (!s.Stats.ContainsStat(goal.StatId)) added = s.Stats.AddStat(goal.StatId, StatKind.Add, 0f) is not null;
        if (!s.Stats.ContainsAward(goal.GoalId)) added |= s.Stats.AddGoal(goal.GoalId, goal.StatId, goal.GoalValue) is not null;
        if (added) KesStatisticLoader.SaveToPrefs(s.Stats);
        if (s.Subscribed) return;
        s.Stats.EventStatUpdated += OnStatUpdated;
        s.Stats.EventGoalReached += OnGoalReached;
        s.Subscribed = true;
    }

    /// <summary>Drops the old quest's progress and starts the new one at 0, stored.</summary>
    public static void ReplaceQuest(QuestGoal goalToRemove, QuestGoal goalToAdd)
    {
        var stats = S.Stats;
        stats.RemoveStat(goalToRemove.StatId);
        stats.RemoveGoal(goalToRemove.GoalId);
        stats.AddStat(goalToAdd.StatId, StatKind.Add, 0f);
        stats.AddGoal(goalToAdd.GoalId, goalToAdd.StatId, goalToAdd.GoalValue);
        KesStatisticLoader.SaveToPrefs(stats);
        A.Log(KesStatisticLoader.Save(stats).ToString(), Sender);
    }

    /// <summary>Counts one occurrence, unless no active quest watches the statistic or its goal is earned.</summary>
    public static void TrackStat(StatId stat)
    {
        var stats = S.Stats;
        if (!stats.ContainsStat(stat)) return;
        KesGoal<StatId, GoalId>? goal = null;
        foreach (var g in stats.Goals)
        {
            if (g.statId.Equals(stat))
            {
                goal = g;
                break;
            }
        }
        if (goal is not null && goal.isEarned) return;
        stats.Track(stat, 1f);
        KesStatisticLoader.SaveToPrefs(stats);
        A.Log(KesStatisticLoader.Save(stats).ToString(), Sender);
    }

    public static bool IsQuestCompleted(QuestGoal goal) => S.Stats.IsEarned(goal.GoalId);

    public static float GetQuestProgress(QuestGoal goal) => S.Stats.GetStatValue(goal.StatId);

    private static void OnStatUpdated(KesStat<StatId> stat)
    {
        S.StatUpdated?.Invoke(stat.statId);
        A.Log(string.Format("Stat `{0}`: {1}", stat.statId, stat.value), Sender);
    }

    private static void OnGoalReached(KesGoal<StatId, GoalId> goal)
    {
        S.GoalReached?.Invoke(goal.goalId);
        A.Log(string.Format("Award `{0}` is earned!", goal.goalId), Sender);
    }
}
