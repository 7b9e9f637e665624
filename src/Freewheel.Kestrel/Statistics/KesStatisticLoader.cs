using Freewheel.Engine.Storage;

namespace Freewheel.Kestrel;

/// <summary>
/// Stores a statistic as JSON text in the key-value store under its name:
/// {"stats": {id name: stat, ...}, "goals": {id name: goal, ...}}.
/// </summary>
public static class KesStatisticLoader
{
    /// <summary>The name a statistic gets when one is loaded without a target.</summary>
    public const string DefaultName = "game_goals";

    private const string Sender = "[KesStatistic]";

    /// <summary>The stored form; into <paramref name="aTarget"/> when given, replacing its "stats" and "goals".</summary>
    public static KesJSONObject Save<TStat, TGoal>(KesStatistic<TStat, TGoal> aSource, KesJSONObject? aTarget = null)
        where TStat : struct, Enum where TGoal : struct, Enum
    {
        var target = aTarget ?? new KesJSONObject();
        var stats = new KesJSONObject();
        foreach (var stat in aSource.Stats) stats.Add(stat.statId.ToString(), KesJSON.Serialize<KesStat<TStat>>(stat));
        var goals = new KesJSONObject();
        foreach (var goal in aSource.Goals) goals.Add(goal.goalId.ToString(), KesJSON.Serialize<KesGoal<TStat, TGoal>>(goal));
        target["stats"] = stats;
        target["goals"] = goals;
        return target;
    }

    /// <summary>
    /// Fills a statistic from its stored form: <paramref name="aTarget"/> cleared first, or a new one named
    /// "game_goals". Stats, then goals, each added in stored order.
    /// </summary>
    public static KesStatistic<TStat, TGoal> Load<TStat, TGoal>(KesJSONObject aSource, KesStatistic<TStat, TGoal>? aTarget = null)
        where TStat : struct, Enum where TGoal : struct, Enum
    {
        var target = aTarget ?? new KesStatistic<TStat, TGoal>(DefaultName);
        target.Clear();
        foreach (var item in aSource["stats"].Children)
        {
            if (item.AsObject is { } entry) target.AddStat((KesStat<TStat>)KesJSON.Deserialize<KesStat<TStat>>(entry, new KesStat<TStat>()));
        }
        foreach (var item in aSource["goals"].Children)
        {
            if (item.AsObject is { } entry)
            {
                target.AddGoal((KesGoal<TStat, TGoal>)KesJSON.Deserialize<KesGoal<TStat, TGoal>>(entry, new KesGoal<TStat, TGoal>()));
            }
        }
        return target;
    }

    /// <summary>Stores the statistic under its name and flushes the store.</summary>
    public static void SaveToPrefs<TStat, TGoal>(KesStatistic<TStat, TGoal> aSource)
        where TStat : struct, Enum where TGoal : struct, Enum
    {
        var store = KeyValueStore.Current;
        store.SetString(aSource.name, Save(aSource).ToString());
        store.Save();
    }

    /// <summary>
    /// Loads the statistic stored under its name; nothing when there is none. A stored text that is not a statistic
    /// is reported and the statistic starts empty (the next save replaces the text).
    /// </summary>
    public static void LoadFromPrefs<TStat, TGoal>(KesStatistic<TStat, TGoal> aTarget)
        where TStat : struct, Enum where TGoal : struct, Enum
    {
        var store = KeyValueStore.Current;
        if (!store.HasKey(aTarget.name)) return;
        if (KesJSON.Parse(store.GetString(aTarget.name, "{}")) is KesJSONObject stored)
        {
            Load(stored, aTarget);
            return;
        }
        A.Warning("The stored statistic `" + aTarget.name + "` is not readable; it starts empty.", Sender);
        aTarget.Clear();
    }
}
