using Freewheel.Rider;
using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>
/// The level flow of the whole game: which level is played, what kind of track is loaded, the level's events, the
/// loads of levels and of the two fixed scenes, and the soft restart and revive on the scene already loaded.
/// </summary>
public interface ILevelController
{
    /// <summary>The rider died (raised only when somebody listens).</summary>
    event EventHandler<LevelFailArgs>? LevelFail;

    /// <summary>A level's scene started (see <see cref="IsFirstTry"/> for when it is raised again).</summary>
    event EventHandler<LevelArgs>? LevelStart;

    /// <summary>The rider finished.</summary>
    event EventHandler<LevelArgs>? LevelComplete;

    /// <summary>A soft restart finished.</summary>
    event EventHandler<LevelArgs>? LevelRestart;

    /// <summary>A revive begins.</summary>
    event EventHandler<LevelArgs>? LevelContinue;

    /// <summary>A load flow ended.</summary>
    event Action? Ready;

    /// <summary>The rider; the setter only fills it while it is empty.</summary>
    IPlayer? Player { get; set; }

    /// <summary>The level being played: the finished level + 1 as of the last load flow.</summary>
    int CurrentLevelId { get; }

    /// <summary>The current attempt is the first at this level.</summary>
    bool IsFirstTry { get; }

    /// <summary>The loaded track is one of the boss tracks.</summary>
    bool IsBossTrack { get; }

    /// <summary>The loaded track is a bonus track.</summary>
    bool IsBonusTrack { get; }

    /// <summary>The terrain theme of the loaded track.</summary>
    SceneTerrainType CurrentTrackTerrainType { get; }

    /// <summary>Exactly one load flow has run in this run.</summary>
    bool IsFirstGameSessionTry { get; }

    /// <summary>The current level of the run's first load flow; -1 before it.</summary>
    int LevelIdAtGameStart { get; }

    /// <summary>Maps the level to its track scene and asks the scene manager for it.</summary>
    void LoadLevel(int levelId);

    /// <summary>Soft restart: every scene system stops and the same kind's start again on the loaded scene.</summary>
    void Restart();

    /// <summary>Revive: as <see cref="Restart"/>, with the revive flag set so the rider comes back where it fell.</summary>
    void Revive();

    /// <summary>The current level id, "_", and the active scene's name: the "level" value of analytics events.</summary>
    string GetCurrentLevelNameInAnalyticsFormat();

    /// <summary>Raises <see cref="LevelComplete"/> without touching gravity.</summary>
    void SetLevelComplete();

    /// <summary>Loads the headquarters scene; <paramref name="onComplete"/> runs once after its load flow.</summary>
    void LoadHeadquarter(Action? onComplete);

    /// <summary>Loads the garage scene; <paramref name="onComplete"/> runs once after its load flow.</summary>
    void LoadGarage(Action? onComplete);

    /// <summary>Loads the first bonus track; <paramref name="onComplete"/> runs once after its load flow.</summary>
    void LoadBonusLevel(Action? onComplete);
}
