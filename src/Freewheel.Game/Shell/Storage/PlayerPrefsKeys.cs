/*
 * Maps the two session-counter values to their store keys; any other type yields false and a null
 * key rather than an exception.
 */
using Freewheel.Engine;

namespace Freewheel.Shell;

/// <summary>The store keys of the session counter.</summary>
public sealed class PlayerPrefsKeys : Component, IPlayerPrefsKeys
{
    /// <summary>
    /// StoredKeys repeats both key names as literals, so a change here must be made there too, and
    /// values under the old name would no longer be found.
    /// </summary>
    private const string _keyGameSessionCounter = "GameSessionCounter";
    private const string _keyGameFirstStartDate = "GameFirstStartDate";

    public bool TryGetKeyByType(PlayerPrefsTypes type, out string? key)
    {
        key = type switch
        {
            PlayerPrefsTypes.GameSessionCounter => _keyGameSessionCounter,
            PlayerPrefsTypes.GameFirstStartDate => _keyGameFirstStartDate,
            _ => null,
        };
        return key is not null;
    }
}
