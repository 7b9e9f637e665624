using Freewheel.Kestrel;

namespace Freewheel.Events;

/// <summary>Tells the lobby a quest was completed (a watched video's quest does not count: it completes on this screen).</summary>
public sealed class QuestCompletionNotifier
{
    public QuestCompletionNotifier() => QuestWrapper.GoalReached += OnGoalReached;

    public event Action? OnQuestComplete;

    private void OnGoalReached(GoalId goal)
    {
        if (goal != GoalId.WatchAdGoal) OnQuestComplete?.Invoke();
    }
}
