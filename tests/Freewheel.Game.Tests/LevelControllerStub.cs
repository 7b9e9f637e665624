/*
 * Base class for tests whose subject needs a level flow but must not have one running. Subscribing
 * to its events has no effect, its state is either fixed or set by the test, and a subclass must
 * supply the loading of a level.
 */
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Shell;

namespace Freewheel.Tests;

/// <summary>A level flow that raises nothing and loads what the subclass says; override what a test watches.</summary>
internal abstract class LevelControllerStub : ILevelController
{
    /// <summary>
    /// The empty accessors drop the handler, so a subject can subscribe and unsubscribe freely but
    /// is never called back.
    /// </summary>
    public event EventHandler<LevelFailArgs>? LevelFail { add { } remove { } }
    public event EventHandler<LevelArgs>? LevelStart { add { } remove { } }
    public event EventHandler<LevelArgs>? LevelComplete { add { } remove { } }
    public event EventHandler<LevelArgs>? LevelRestart { add { } remove { } }
    public event EventHandler<LevelArgs>? LevelContinue { add { } remove { } }
    public event Action? Ready { add { } remove { } }
    public IPlayer? Player { get; set; }
    public virtual int CurrentLevelId { get; set; } = 1;
    public bool IsFirstTry => true;
    public virtual bool IsBossTrack { get; set; }
    public virtual bool IsBonusTrack { get; set; }
    public SceneTerrainType CurrentTrackTerrainType { get; set; }
    public bool IsFirstGameSessionTry => false;
    public int LevelIdAtGameStart => -1;
    public abstract void LoadLevel(int levelId);
    public virtual void Restart() { }
    public virtual void Revive() { }
    /// <summary>
    /// Reads the virtual id, so an override shows here too; with the starting id of 1 the name is
    /// "1_".
    /// </summary>
    public string GetCurrentLevelNameInAnalyticsFormat() => CurrentLevelId + "_";
    public void SetLevelComplete() { }
    /// <summary>
    /// The callback is not invoked here, so a subject waiting on it goes no further.
    /// </summary>
    public void LoadHeadquarter(Action? onComplete) { }
    public void LoadGarage(Action? onComplete) { }
    public void LoadBonusLevel(Action? onComplete) { }
}
