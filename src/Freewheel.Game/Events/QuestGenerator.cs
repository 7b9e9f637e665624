namespace Freewheel.Events;

/// <summary>Draws the event's active quests.</summary>
public sealed class QuestGenerator
{
    /// <summary>Raised each time the active quests are (re)drawn.</summary>
    public event Action? Generated;

    /// <summary>Draws the active quests, or loads the saved ones.</summary>
    public void Generate() => Generated?.Invoke();
}
