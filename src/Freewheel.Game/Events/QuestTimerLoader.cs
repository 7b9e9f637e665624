using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>Stores the renew times of the three quest slots in the progress record.</summary>
public sealed class QuestTimerLoader
{
    private SaveBox? _saveBox;

    /// <summary>The stored times in slot order; the minimum date for a slot without one.</summary>
    public List<DateTime> Load()
    {
        _saveBox = SaveBoxLoader.Load(null);
        var list = new List<DateTime>(_saveBox.eventQuestRenewTimers.Length);
        foreach (var text in _saveBox.eventQuestRenewTimers) list.Add(DateValueText.ParseOrNone(text));
        return list;
    }

    /// <summary>Writes every slot from <paramref name="timers"/> at once.</summary>
    public void Save(IReadOnlyList<DateTime> timers)
    {
        _saveBox = SaveBoxLoader.Load(null);
        for (int i = 0; i < timers.Count && i < _saveBox.eventQuestRenewTimers.Length; i++)
            _saveBox.eventQuestRenewTimers[i] = timers[i] == DateTime.MinValue ? DateValueText.None : DateValueText.Format(timers[i]);
        SaveBoxLoader.Write(_saveBox);
    }
}
