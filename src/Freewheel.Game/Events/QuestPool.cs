using Freewheel.Engine;
using Freewheel.Kestrel;

namespace Freewheel.Events;

/// <summary>The authored quests, from which the active ones are drawn at random.</summary>
public sealed class QuestPool : Component
{
    private readonly List<QuestData> _pool = new();
    private readonly List<QuestData> _candidates = new();
    private Random _random = new(unchecked((int)Time.Clock.UtcNow.Ticks));

    public int MaximumActiveQuests = 3;

    public IReadOnlyList<QuestData> Quests => _pool;

    /// <summary>Fills the pool from the authored table (by the scene's builder).</summary>
    public void Fill(IEnumerable<QuestData> quests)
    {
        _pool.Clear();
        _pool.AddRange(quests);
    }

    /// <summary>Makes the draws repeatable (tests and scripted play).</summary>
    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>
    /// A quest that is not active, drawn uniformly, with its statistic registered; null (with a warning) when every
    /// quest of the pool is active. The quest is not marked active here.
    /// </summary>
    public QuestData? GetRandomAvailableQuest()
    {
        _candidates.Clear();
        foreach (var quest in _pool)
        {
            if (!quest.IsActive) _candidates.Add(quest);
        }
        if (_candidates.Count == 0)
        {
            A.Warning("Every quest of the pool is active; there is none to draw.", nameof(QuestPool));
            return null;
        }
        var picked = _candidates[_random.Next(_candidates.Count)];
        QuestWrapper.CreateQuest(picked.QuestGoal);
        return picked;
    }

    /// <summary>The quest with that key, its statistic registered; null when the pool has none.</summary>
    public QuestData? GetQuestByKey(string? key)
    {
        foreach (var quest in _pool)
        {
            if (quest.QuestKey != key) continue;
            QuestWrapper.CreateQuest(quest.QuestGoal);
            return quest;
        }
        return null;
    }
}
