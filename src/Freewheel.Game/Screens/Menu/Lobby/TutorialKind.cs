namespace Freewheel.Screens.Lobby;

/// <summary>Which frame the lobby's tutorial hint sits in.</summary>
public enum TutorialKind
{
    TutorialOnly = 0,
    TutorialAndUpgrades = 1,
}
