using Freewheel.Kestrel;

namespace Freewheel.Events;

/// <summary>Makes the renew times with the installed scenario's cooldown.</summary>
public sealed class QuestTimerInstaller
{
    /// <summary>The renew times; a cooldown of 0 (with an error) when no event is installed yet.</summary>
    public QuestTimer Install()
    {
        var scenario = GameEventData.GetInstance().EventScenario;
        if (scenario is null) A.Error("No event is installed; quests renew at once.", nameof(QuestTimerInstaller));
        return new QuestTimer(scenario?.QuestTimeMinutes ?? 0);
    }
}
