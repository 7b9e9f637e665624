namespace Freewheel.Shell;

/// <summary>Gives the store key of a session value.</summary>
public interface IPlayerPrefsKeys
{
    bool TryGetKeyByType(PlayerPrefsTypes type, out string? key);
}
