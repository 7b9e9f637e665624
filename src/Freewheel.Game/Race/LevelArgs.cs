using Freewheel.Engine;

namespace Freewheel.Race;

/// <summary>A level event: the level, the active scene's name when the record was made, and the track's kind.</summary>
public sealed class LevelArgs : EventArgs
{
    public LevelArgs(int levelId, bool isBossTrack, bool isFirstTry)
    {
        LevelId = levelId;
        LevelName = SceneManager.ActiveScene.Name;
        IsBossTrack = isBossTrack;
        IsFirstTry = isFirstTry;
    }

    public int LevelId { get; }

    /// <summary>The name of the engine's active scene when the record was made.</summary>
    public string LevelName { get; }

    public bool IsBossTrack { get; }

    /// <summary>The level controller's first-try flag when the record was made.</summary>
    public bool IsFirstTry { get; }
}
