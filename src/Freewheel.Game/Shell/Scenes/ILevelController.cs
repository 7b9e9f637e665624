namespace Freewheel.Shell;

/// <summary>
/// The level flow of the race world, as the shell uses it: which level is played, what kind of track is loaded,
/// and the request for a level's scene.
/// </summary>
public interface ILevelController
{
    /// <summary>The level being played; after every regular scene load, the finished level + 1.</summary>
    int CurrentLevelId { get; }

    /// <summary>The loaded track is a bonus track.</summary>
    bool IsBonusTrack { get; }

    /// <summary>The loaded track is one of the boss tracks.</summary>
    bool IsBossTrack { get; }

    /// <summary>Maps the level to its track scene and asks the scene manager for it.</summary>
    void LoadLevel(int levelId);
}
