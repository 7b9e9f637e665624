using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>
/// The active quests: loaded from the stored keys, or drawn from the pool when none are saved; replaced one at a
/// time when a claimed quest's wait is over, and all at once when a new event or scenario starts.
/// </summary>
public sealed class QuestGenerator : Component
{
    private readonly QuestLoader _loader = new();

    /// <summary>The pool the quests come from (set by the scene's builder).</summary>
    public QuestPool? QuestPool;

    /// <summary>The active quests, slot by slot. <see cref="Generate"/> replaces the list object.</summary>
    public List<QuestData> ActiveQuests { get; private set; } = new();

    /// <summary>Raised each time the active quests are loaded or drawn.</summary>
    public event Action? Generated;

    /// <summary>Loads the saved quests, or draws new ones; only once the first event entry has been shown.</summary>
    public void Generate()
    {
        if (QuestPool is null || !SaveBoxLoader.Load(null).isFirstEventEntryShown) return;
        if (_loader.IsSavedQuestsExists())
        {
            ClearActiveFlags();
            ActiveQuests = _loader.Load(QuestPool);
            Generated?.Invoke();
            return;
        }
        ClearActiveFlags();
        var quests = new List<QuestData>(QuestPool.MaximumActiveQuests);
        for (int i = 0; i < QuestPool.MaximumActiveQuests; i++)
        {
            var quest = QuestPool.GetRandomAvailableQuest();
            if (quest is null) break;
            quest.IsActive = true;
            quests.Add(quest);
        }
        ActiveQuests = quests;
        _loader.Write(quests);
        Generated?.Invoke();
    }

    /// <summary>Replaces every active quest, slot by slot; nothing when none is active yet.</summary>
    public void ResetQuests()
    {
        for (int i = 0; i < ActiveQuests.Count; i++) ReplaceOldQuestWithNew(ActiveQuests[i], i);
    }

    /// <summary>
    /// Puts a quest not active now in the slot, its progress starting at 0, and stores the keys. When the pool has
    /// no other quest the old one stays.
    /// </summary>
    public void ReplaceOldQuestWithNew(QuestData oldQuest, int index)
    {
        if (QuestPool is null || index < 0 || index >= ActiveQuests.Count) return;
        var newQuest = QuestPool.GetRandomAvailableQuest();
        if (newQuest is null)
        {
            A.Warning($"No other quest to put in slot {index}; '{oldQuest.QuestKey}' stays.", nameof(QuestGenerator));
            return;
        }
        QuestWrapper.ReplaceQuest(oldQuest.QuestGoal, newQuest.QuestGoal);
        ActiveQuests.RemoveAt(index);
        oldQuest.IsActive = false;
        ActiveQuests.Insert(index, newQuest);
        newQuest.IsActive = true;
        _loader.Write(ActiveQuests);
    }

    // The flags mirror the stored keys: a reload starts from none active.
    private void ClearActiveFlags()
    {
        if (QuestPool is null) return;
        foreach (var quest in QuestPool.Quests) quest.IsActive = false;
    }
}
