using Freewheel.Engine;

namespace Freewheel.Events;

/// <summary>
/// The renew times of the quest slots: a claimed quest waits the scenario's minutes on the wall clock before it is
/// replaced. No time (the minimum date) means the slot's quest is in progress or waiting to be claimed.
/// </summary>
public sealed class QuestTimer
{
    private readonly int _questCooldownMinutes;
    private readonly QuestTimerLoader _loader = new();

    public QuestTimer(int questCooldownMinutes)
    {
        _questCooldownMinutes = questCooldownMinutes;
        QuestTimers = _loader.Load();
    }

    public List<DateTime> QuestTimers { get; }

    public bool IsQuestCompeted(QuestGoal goal) => QuestWrapper.IsQuestCompleted(goal);

    public bool IsTimerSaveExists(int index) => QuestTimers[index] != DateTime.MinValue;

    /// <summary>Whether the slot's time has come; also true for a slot without a time (ask <see cref="IsTimerSaveExists"/> first).</summary>
    public bool IsTimerExpired(int index) => QuestTimers[index] <= Time.Clock.Now;

    public bool IsAnyTimerExpired()
    {
        for (int i = 0; i < QuestTimers.Count; i++)
        {
            if (IsTimerSaveExists(i) && IsTimerExpired(i)) return true;
        }
        return false;
    }

    public void RenewTimer(int index)
    {
        QuestTimers[index] = Time.Clock.Now.AddMinutes(_questCooldownMinutes);
        _loader.Save(QuestTimers);
    }

    public void RenewTimer()
    {
        var end = Time.Clock.Now.AddMinutes(_questCooldownMinutes);
        for (int i = 0; i < QuestTimers.Count; i++) QuestTimers[i] = end;
        _loader.Save(QuestTimers);
    }

    public void ClearTimerSave(int index)
    {
        QuestTimers[index] = DateTime.MinValue;
        _loader.Save(QuestTimers);
    }

    public void ClearTimerSave()
    {
        for (int i = 0; i < QuestTimers.Count; i++) QuestTimers[i] = DateTime.MinValue;
        _loader.Save(QuestTimers);
    }
}
