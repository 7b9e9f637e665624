namespace Freewheel.Shell;

/// <summary>The stored values of the session counter.</summary>
public enum PlayerPrefsTypes
{
    GameSessionCounter = 0,
    GameFirstStartDate = 1,
}
