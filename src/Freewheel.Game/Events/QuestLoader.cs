using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>Stores which quests are active: their keys in the progress record's three quest slots.</summary>
public sealed class QuestLoader
{
    private SaveBox? _saveBox;

    public void Write(IReadOnlyList<QuestData> quests)
    {
        _saveBox = SaveBoxLoader.Load(null);
        for (int i = 0; i < quests.Count && i < _saveBox.activeQuests.Length; i++) _saveBox.activeQuests[i] = quests[i].QuestKey;
        SaveBoxLoader.Write(_saveBox);
    }

    /// <summary>Whether every slot holds a key (a missing or empty slot means nothing was saved).</summary>
    public bool IsSavedQuestsExists()
    {
        _saveBox = SaveBoxLoader.Load(null);
        foreach (var key in _saveBox.activeQuests)
        {
            if (string.IsNullOrEmpty(key)) return false;
        }
        return true;
    }

    /// <summary>
    /// The stored quests in slot order, marked active. A key the pool no longer has gets a new quest drawn for its
    /// slot (stored back), so an update of the pool or a damaged record never leaves a slot empty.
    /// </summary>
    public List<QuestData> Load(QuestPool pool)
    {
        _saveBox = SaveBoxLoader.Load(null);
        var slots = _saveBox.activeQuests;
        var loaded = new QuestData?[slots.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            var quest = pool.GetQuestByKey(slots[i]);
            if (quest is null || quest.IsActive) continue;
            quest.IsActive = true;
            loaded[i] = quest;
        }

        bool redrawn = false;
        var list = new List<QuestData>(slots.Length);
        for (int i = 0; i < slots.Length; i++)
        {
            var quest = loaded[i];
            if (quest is null)
            {
                A.Warning($"The stored quest '{slots[i]}' is not in the pool; slot {i} gets a new one.", nameof(QuestLoader));
                quest = pool.GetRandomAvailableQuest();
                if (quest is null) continue;
                quest.IsActive = true;
                redrawn = true;
            }
            list.Add(quest);
        }
        if (redrawn) Write(list);
        return list;
    }
}
